using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>Toolkit-wide settings.</summary>
public static class UIConfig
{
    /// <summary>The font of text fields that name none.</summary>
    public static string defaultFont { get; set; } = "";

    /// <summary>The sound name played by buttons through <see cref="playSound"/> ("" plays nothing).</summary>
    public static string buttonSound { get; set; } = "";

    /// <summary>Plays a named sound (set by the game; the toolkit has no sound table).</summary>
    public static Action<string>? playSound { get; set; }

    /// <summary>Text measuring: the backend's fonts, or the deterministic fake of the headless host.</summary>
    public static IFontMetrics fontMetrics
    {
        get => _fontMetrics;
        set
        {
            _fontMetrics = value;
            MetricsVersion++;
            Engine.RequestRedraw();
        }
    }

    /// <summary>Raised by every change of the font metrics: text fields lay out again.</summary>
    internal static int MetricsVersion { get; private set; }

    private static IFontMetrics _fontMetrics = new Headless.FakeFontMetrics();

    /// <summary>The art loader of the backend; null draws placeholder textures.</summary>
    public static ITextureSource? textureSource { get; set; }

    /// <summary>Pointer travel in stage units beyond which a press becomes a drag and no click follows.</summary>
    public static float clickDragSensitivity { get; set; } = 10f;

    internal static void Reset()
    {
        defaultFont = "";
        buttonSound = "";
        playSound = null;
        fontMetrics = new Headless.FakeFontMetrics();
        textureSource = null;
        clickDragSensitivity = 10f;
    }
}
