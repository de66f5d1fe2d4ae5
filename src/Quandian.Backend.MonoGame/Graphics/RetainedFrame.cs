using Microsoft.Xna.Framework.Graphics;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>
/// Keeps the last picture of the UI in an offscreen target, copies it to the window each frame and redraws only the
/// part whose pixels can differ from the last frame's (found by comparing the frames' display lists). A small
/// redraw goes straight into the window over the copy, the kept picture left behind there (and those pixels drawn
/// again each frame) until the redraw grows or what changed has stopped changing, when it is drawn into the kept
/// picture; a large one goes into the kept picture at once. A looping decoration or a filling ring on a still
/// screen so costs the pixels it covers and one copy, not the whole window nor a switch of targets. The first
/// frame, a new window size or a new transform redraws everything.
/// </summary>
public sealed class RetainedFrame(GraphicsDevice device, MonoGameRenderer renderer, XnaColor background) : IDisposable
{
    private DisplayList _last = new();
    private DisplayList _next = new();
    private RenderTarget2D? _target;
    private bool _prepared;
    private bool _valid;
    private float _scale;
    private XnaVector2 _offset;

    /// <summary>Pixels redrawn by the last frame (for measuring): the whole target on a full redraw, 0 when nothing changed.</summary>
    public long LastRedrawnPixels { get; private set; }

    /// <summary>
    /// Records the UI ahead of the frame and tells whether its picture differs from the one kept: false means a
    /// frame drawn now would show the same pixels. The next <see cref="Draw"/> uses this recording.
    /// </summary>
    public bool Changes(Action<IRenderer> drawUi, int surfaceWidth, int surfaceHeight, float scale, XnaVector2 offset)
    {
        Record(drawUi, surfaceWidth, surfaceHeight, scale);
        _prepared = true;
        return !_valid || _target is null || scale != _scale || offset != _offset || _next.DifferencesFrom(_last).Count > 0;
    }

    private void Record(Action<IRenderer> drawUi, int surfaceWidth, int surfaceHeight, float scale)
    {
        _next.Begin(surfaceWidth, surfaceHeight, scale, System.Numerics.Vector2.Zero);
        drawUi(_next);
        _next.End();
    }

    /// <summary>A new engine frame began: a recording made before it is out of date.</summary>
    public void NewFrame() => _prepared = false;

    /// <summary>The next frame redraws everything.</summary>
    public void Invalidate()
    {
        _valid = false;
        _prepared = false;
    }

    /// <summary>
    /// Records the UI (<paramref name="drawUi"/>) unless <see cref="Changes"/> just did, brings the kept picture up
    /// to date and copies it to the render target in force (the window's back buffer, which the window clears every
    /// frame, or a screenshot's target), whose size the picture follows.
    /// </summary>
    public void Draw(Action<IRenderer> drawUi, int surfaceWidth, int surfaceHeight, float scale, XnaVector2 offset)
    {
        var vp = device.Viewport;
        var outputs = device.GetRenderTargets();
        if (!_prepared)
        {
            Record(drawUi, surfaceWidth, surfaceHeight, scale);
        }

        _prepared = false;
        if (_target is null || _target.Width != vp.Width || _target.Height != vp.Height || scale != _scale || offset != _offset)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(device, vp.Width, vp.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _scale = scale;
            _offset = offset;
            _valid = false;
        }

        var begin = new System.Numerics.Vector2(offset.X, offset.Y);
        bool toOutput = false;
        if (!_valid)
        {
            device.SetRenderTarget(_target);
            _switched = true;
            device.Clear(background);
            renderer.Begin(surfaceWidth, surfaceHeight, scale, begin);
            _next.Replay(renderer);
            renderer.End();
            LastRedrawnPixels = (long)vp.Width * vp.Height;
            _stale.Clear();
            _valid = true;
        }
        else
        {
            // The pixels to draw this frame: those that changed since the last frame, and those the kept picture has
            // not been brought up to date in since an earlier frame drew them straight to the output.
            var boxes = ChangedPixels(vp);
            long changed = Area(boxes);
            foreach (var s in _stale)
                boxes.Add(s);
            Merge(boxes);
            long pixels = Area(boxes);
            if (pixels > 0)
            {
                // A small redraw is drawn straight into the output over the copy of the kept picture: no switch to the
                // kept picture's target and no flush of it (under a software rasteriser those cost a small frame more
                // than its drawing). The kept picture is then behind in those pixels, and they are drawn again each
                // frame until it is brought up to date: when the redraw grows large, or far beyond the frame's own
                // changes (the changes move about), or has gone beyond them for a few frames running (what changed
                // earlier has stopped changing), it is drawn into the kept picture instead.
                long window = (long)vp.Width * vp.Height, beyond = pixels - changed;
                _framesBeyond = beyond > 0 ? _framesBeyond + 1 : 0;
                toOutput = boxes.Count <= MostStaleBoxes && pixels <= window / OutputShare && beyond <= window / StaleShare
                    && _framesBeyond < FramesBeyond;
                if (!toOutput)
                {
                    RedrawBoxes(boxes, _target, surfaceWidth, surfaceHeight, scale, begin);
                    _framesBeyond = 0;
                }
            }
            _stale.Clear();
            if (toOutput)
                _stale.AddRange(boxes);
            LastRedrawnPixels = pixels;
        }

        if (_switched)
        {
            if (outputs.Length == 0)
                device.SetRenderTarget(null);
            else
                device.SetRenderTargets(outputs);
            device.Viewport = vp;
            _switched = false;
        }

        // the picture is opaque and pixel-aligned: a plain copy (no blending, no filtering) gives the same pixels as
        // drawing straight to the output, at less cost to a software rasteriser
        if (toOutput)
        {
            RedrawBoxes(_stale, null, surfaceWidth, surfaceHeight, scale, begin, copyFirst: true);
        }
        else
        {
            var batch = renderer.Canvas.Batch;
            batch.Begin();
            batch.Copy(_target);
            batch.End();
        }
        (_last, _next) = (_next, _last);
    }

    /// <summary>Boxes drawn straight to the output while the kept picture is behind in them, at most.</summary>
    private const int MostStaleBoxes = 4;

    /// <summary>A redraw drawn straight to the output covers at most 1/N of the window.</summary>
    private const int OutputShare = 4;

    /// <summary>Beyond a frame's own changes, the kept picture may be behind in at most 1/N of its pixels.</summary>
    private const int StaleShare = 8;

    /// <summary>Frames running a redraw may go beyond the frame's own changes before the kept picture is brought up to date.</summary>
    private const int FramesBeyond = 8;

    private int _framesBeyond;

    /// <summary>Pixels where the kept picture is behind what was last drawn to the output (drawn there straight).</summary>
    private readonly List<XnaRect> _stale = [];

    private bool _switched;   // the kept picture's target is in force, in place of the output

    /// <summary>
    /// Draws the recording's commands that touch <paramref name="boxes"/> into them (into <paramref name="into"/>,
    /// or the output in force when null, after a copy of the kept picture when <paramref name="copyFirst"/>), clipped
    /// to each: the boxes end up as the whole recording would paint them.
    /// </summary>
    private void RedrawBoxes(List<XnaRect> boxes, RenderTarget2D? into, int surfaceWidth, int surfaceHeight, float scale, System.Numerics.Vector2 begin,
        bool copyFirst = false)
    {
        if (into is not null)
        {
            device.SetRenderTarget(into);
            _switched = true;
        }
        renderer.Begin(surfaceWidth, surfaceHeight, scale, begin);
        var canvas = renderer.Canvas;
        if (copyFirst)
            canvas.Batch.Copy(_target!);
        foreach (var px in boxes)
        {
            canvas.PushClip(px);
            // the stage area of the pixels redrawn: every command that may touch one of them is drawn again (what
            // lies under a picture that paints all of them opaque cannot show, so neither it nor the clear is drawn)
            var area = new Rect((px.X - begin.X) / scale, (px.Y - begin.Y) / scale, px.Width / scale, px.Height / scale);
            if (!_next.CoversOpaque(area))
                canvas.FillRect(PixelQuad.FromRect(px.X, px.Y, px.Width, px.Height), background, 0);
            _next.Replay(renderer, area);
            if (boxes.Count > 1)
                canvas.PopClip();
        }
        renderer.End();   // the bars, clipped to the same pixels
    }

    private static long Area(List<XnaRect> boxes)
    {
        long a = 0;
        foreach (var b in boxes)
            a += (long)b.Width * b.Height;
        return a;
    }

    private readonly List<XnaRect> _changed = [];

    /// <summary>The window pixels that may differ from the kept picture, as a few boxes (none: the same picture).</summary>
    private List<XnaRect> ChangedPixels(Viewport vp)
    {
        _changed.Clear();
        foreach (var r in _next.DifferencesFrom(_last))
        {
            if (ToPixels(r, vp) is { Width: > 0, Height: > 0 } px)
                _changed.Add(px);
        }
        Merge(_changed);
        return _changed;
    }

    /// <summary>Boxes that overlap once widened to whole pixels are drawn as one, so that no pixel is drawn twice.</summary>
    private static void Merge(List<XnaRect> boxes)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < boxes.Count && !merged; i++)
                for (int j = boxes.Count - 1; j > i && !merged; j--)
                    if (boxes[i].Intersects(boxes[j]))
                    {
                        boxes[i] = XnaRect.Union(boxes[i], boxes[j]);
                        boxes.RemoveAt(j);
                        merged = true;
                    }
        }
    }

    /// <summary>The window pixels a stage box may touch, two pixels wider on each side, within the target.</summary>
    private XnaRect ToPixels(Rect r, Viewport vp)
    {
        r = r.Intersect(new Rect((-_offset.X - 8) / _scale, (-_offset.Y - 8) / _scale, (vp.Width + 16) / _scale, (vp.Height + 16) / _scale));
        int x0 = (int)MathF.Floor(_offset.X + r.X * _scale) - 2, y0 = (int)MathF.Floor(_offset.Y + r.Y * _scale) - 2;
        int x1 = (int)MathF.Ceiling(_offset.X + r.Right * _scale) + 2, y1 = (int)MathF.Ceiling(_offset.Y + r.Bottom * _scale) + 2;
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(vp.Width, x1);
        y1 = Math.Min(vp.Height, y1);
        return x1 <= x0 || y1 <= y0 ? XnaRect.Empty : new XnaRect(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }
}
