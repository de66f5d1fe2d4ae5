using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A frame animation of image items at a fixed interval.</summary>
public sealed class UIMovieClip : UIObject
{
    private static List<WeakReference<UIMovieClip>> Clips => UIRuntime.Context.Clips;
    private float _elapsed;
    private int _frame;

    /// <summary>An empty clip; its frames come from the package.</summary>
    public UIMovieClip() => Clips.Add(new WeakReference<UIMovieClip>(this));

    /// <summary>The image items shown in turn.</summary>
    public List<PackageItem> Frames { get; } = new();

    /// <summary>Seconds per frame.</summary>
    public float interval { get; set; } = 0.1f;

    private bool _playing = true;
    private int _startedInFrame = -1;

    /// <summary>Advances the frames while shown on the stage.</summary>
    public bool playing
    {
        get => _playing;
        set
        {
            if (value && !_playing)
            {
                _startedInFrame = Engine.FrameCount;
            }

            _playing = value;
        }
    }

    /// <summary>Starts again after the last frame; otherwise the clip stops there.</summary>
    public bool loop { get; set; } = true;

    /// <summary>The frame shown, clamped to the frames there are.</summary>
    public int frame
    {
        get => _frame;
        set
        {
            _frame = Frames.Count == 0 ? 0 : Math.Clamp(value, 0, Frames.Count - 1);
            _startedInFrame = Engine.FrameCount;
            Changed();
        }
    }

    internal static bool AnyPlaying
    {
        get
        {
            foreach (var w in Clips)
            {
                if (w.TryGetTarget(out var c) && c.playing && c.Frames.Count > 1 && c.VisibleOnStage)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A clip that stops at its last frame plays and shows (a looping one is a decoration).</summary>
    internal static bool AnyPlayingOnce
    {
        get
        {
            foreach (var w in Clips)
            {
                if (w.TryGetTarget(out var c) && c.playing && !c.loop && c.Frames.Count > 1 && c.VisibleOnStage)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal static void UpdateAll(float dt)
    {
        if (Clips.Count == 0)
        {
            return;
        }

        Clips.RemoveAll(w => !w.TryGetTarget(out var c) || c.isDisposed);
        foreach (var w in Clips.ToArray())
        {
            if (w.TryGetTarget(out var c))
            {
                c.Advance(dt);
            }
        }
    }


    private void Advance(float dt)
    {
        // Started or set to a frame in this tick: it shows that frame first (see TransitionRunner.Update).
        if (!playing || Frames.Count < 2 || interval <= 0 || !VisibleOnStage || _startedInFrame == Engine.FrameCount)
        {
            return;
        }

        _elapsed += dt;
        while (_elapsed >= interval)
        {
            _elapsed -= interval;
            if (_frame + 1 >= Frames.Count)
            {
                if (!loop)
                {
                    playing = false;
                    return;
                }

                _frame = 0;
            }
            else
            {
                _frame++;
            }

            Changed();
        }
    }

    internal override Rect? CullBounds(Matrix3x2 m) => Quad.Transform(new Rect(0, 0, width, height), m).Bounds;

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (Frames.Count > 0)
        {
            UIImage.DrawImage(r, Frames[_frame], new Rect(0, 0, width, height), m, Color.White, alpha, grayed, FillMethod.None, 0, 1);
        }
    }
}
