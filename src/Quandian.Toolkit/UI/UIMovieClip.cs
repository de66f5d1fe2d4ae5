using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A frame animation: image items shown one after another at a fixed interval while on stage.</summary>
public class UIMovieClip : UIObject
{
    private static readonly List<UIMovieClip> OnStageClips = new();
    private int _frame;
    private float _elapsed;

    /// <summary>The frames, in order.</summary>
    public List<PackageItem> frames { get; } = new();

    /// <summary>Seconds per frame.</summary>
    public float interval { get; set; } = 0.1f;

    public bool playing { get; set; } = true;

    /// <summary>Whether the animation starts again after the last frame (otherwise it stops there).</summary>
    public bool loop { get; set; } = true;

    /// <summary>The frame shown.</summary>
    public int frame
    {
        get => _frame;
        set
        {
            _frame = frames.Count == 0 ? 0 : Math.Clamp(value, 0, frames.Count - 1);
            _elapsed = 0;
            Engine.RequestRedraw();
        }
    }

    public Color color { get; set; } = Color.White;

    internal override Color GearColor
    {
        get => color;
        set => color = value;
    }

    internal override void OnAddedToStage()
    {
        if (!OnStageClips.Contains(this))
        {
            OnStageClips.Add(this);
        }
    }

    internal override void OnRemovedFromStage() => OnStageClips.Remove(this);

    public override void Dispose()
    {
        OnStageClips.Remove(this);
        base.Dispose();
    }

    internal static void UpdateAll(float dt)
    {
        foreach (var c in OnStageClips.ToArray())
        {
            c.Advance(dt);
        }
    }

    internal static void Reset() => OnStageClips.Clear();

    private void Advance(float dt)
    {
        if (!playing || frames.Count < 2 || interval <= 0 || !internalVisible)
        {
            return;
        }

        _elapsed += dt;
        if (_elapsed < interval)
        {
            return;
        }

        // One frame step per tick at most: a long stall does not fast-forward.
        _elapsed = Math.Min(_elapsed - interval, interval);
        if (_frame + 1 >= frames.Count)
        {
            if (loop)
            {
                _frame = 0;
            }
            else
            {
                playing = false;
            }
        }
        else
        {
            _frame++;
        }

        Engine.RequestRedraw();
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var item = frames[_frame];
        var tex = ctx.TextureOf(item);
        if (tex != null)
        {
            ctx.Renderer.DrawTexture(tex, Quad.From(new Rect(0, 0, width, height), transform), color, alphaValue, grayedValue, FillMethod.None, 0, 1, item.scale9Grid);
            ctx.DrawnObjects++;
        }
    }

    internal override void SetupBeforeAdd(ChildDescription d)
    {
        base.SetupBeforeAdd(d);
        interval = d.Interval;
        playing = d.Playing;
        loop = d.Loop;
    }
}
