using System.Globalization;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Measures the frame rate over intervals of real time and draws it as "FPS:59.94" in the overlay
/// label at the top left. The desktop adds it to the scene when started with --fps.
/// </summary>
public sealed class ShowFPS : SceneBehaviour
{
    /// <summary>Where the figure is drawn, in screen pixels from the top left.</summary>
    public static readonly Rect LabelRect = new(0, 100, 200, 200);

    /// <summary>Length of one measuring interval, seconds.</summary>
    public float f_UpdateInterval = 0.5f;

    /// <summary>Real time since start-up when the current interval began.</summary>
    public float f_LastInterval;

    /// <summary>Frames counted in the current interval.</summary>
    public int i_Frames;

    /// <summary>Frame rate of the last completed interval; 0 until the first one ends.</summary>
    public float f_Fps;

    /// <summary>The text drawn this frame.</summary>
    public string Text => "FPS:" + f_Fps.ToString("f2", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        f_LastInterval = Engine.RealtimeSinceStartup;
        i_Frames = 0;
    }

    protected override void Update(float deltaTime)
    {
        i_Frames++;
        float now = Engine.RealtimeSinceStartup;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
        }

        OverlayLabel.Draw(LabelRect, Text);
    }
}
