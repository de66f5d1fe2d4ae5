using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Rendering;

/// <summary>
/// One frame's drawing as a list of commands, recorded through the renderer interface and replayed into a real
/// renderer. Comparing a frame's list with the last one's gives the part of the surface whose pixels can differ:
/// a host that keeps the last picture redraws only that part.
/// </summary>
public sealed class DisplayList : IRenderer
{
    private readonly List<Command> _commands = [];
    private readonly Stack<Rect> _clips = new();
    private Rect _clip = Unlimited;

    /// <summary>A clip that holds everything.</summary>
    public static readonly Rect Unlimited = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Records, compares and replays two small frames (see <see cref="CodeWarmup"/>).</summary>
    internal static void Rehearse()
    {
        var last = new DisplayList();
        var next = new DisplayList();
        foreach (var (list, x) in new[] { (last, 0f), (next, 4f) })
        {
            list.Begin(720, 1280, 1, Vector2.Zero);
            list.PushClip(new Rect(0, 0, 64, 64));
            list.FillRect(Quad.FromRect(new Rect(x, 0, 8, 8)), default, 1, 0);
            list.DrawText(new TextRun("", 20, "a", new Vector2(x, 0), 1, 0, default, 1, null, 0, 0, false));
            list.PopClip();
            list.End();
        }
        _ = next.DifferencesFrom(last);
        _ = next.CoversOpaque(new Rect(0, 0, 1, 1));
        next.Replay(last);
        next.Replay(last, new Rect(0, 0, 4, 4));
    }

    /// <summary>The commands of the frame, in drawing order.</summary>
    public int Count => _commands.Count;

    /// <inheritdoc/>
    public void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx)
    {
        _commands.Clear();
        _clips.Clear();
        _clip = Unlimited;
    }

    /// <inheritdoc/>
    public void End()
    {
    }

    /// <inheritdoc/>
    public void PushClip(Rect stageRect)
    {
        _clips.Push(_clip);
        _clip = _clip.Intersect(stageRect);
    }

    /// <inheritdoc/>
    public void PopClip() => _clip = _clips.Count > 0 ? _clips.Pop() : Unlimited;

    /// <inheritdoc/>
    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount) =>
        Add(new Command(Kind.Texture, quad, uv, tint, alpha, grayed, fill, fillOrigin, fillAmount, 0, 0, texture, default), quad.Bounds);

    /// <inheritdoc/>
    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius) =>
        Add(new Command(Kind.Rect, quad, default, color, alpha, false, FillMethod.None, 0, 0, cornerRadius, 0, null, default), quad.Bounds);

    /// <inheritdoc/>
    public void FillEllipse(in Quad quad, Color color, float alpha) =>
        Add(new Command(Kind.Ellipse, quad, default, color, alpha, false, FillMethod.None, 0, 0, 0, 0, null, default), quad.Bounds);

    /// <inheritdoc/>
    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius)
    {
        var b = quad.Bounds;
        var w = Math.Max(0, lineSize) * 2;
        Add(new Command(Kind.Stroke, quad, default, color, alpha, false, FillMethod.None, 0, 0, cornerRadius, lineSize, null, default),
            new Rect(b.X - w, b.Y - w, b.Width + 2 * w, b.Height + 2 * w));
    }

    /// <inheritdoc/>
    public void DrawText(in TextRun run) => Add(new Command(Kind.Text, default, default, default, 0, false, FillMethod.None, 0, 0, 0, 0, null, run), TextBounds(run));

    /// <summary>
    /// A box that holds every pixel of a line of text: its measured advance and line height, widened on each side by
    /// a whole text size (glyphs reaching past their advance, strokes, bold); a rotated line by its full length.
    /// </summary>
    private Rect TextBounds(in TextRun run)
    {
        var k = run.Scale <= 0 ? 1 : run.Scale;
        var (advance, lineHeight) = Measure(run.Font, run.Size, run.Text);
        var w = (advance + Math.Abs(run.LetterSpacing) * run.Text.Length) * k;
        var h = lineHeight * k;
        var pad = (run.Size + Math.Max(0, run.StrokeSize) * 2) * k + 2;
        if (run.Rotation != 0)
        {
            var reach = w + h + pad;
            return new Rect(run.Position.X - reach, run.Position.Y - reach, 2 * reach, 2 * reach);
        }

        return new Rect(run.Position.X - pad, run.Position.Y - pad, w + 2 * pad, h + 2 * pad);
    }

    /// <summary>
    /// The advance and line height of a text, remembered from earlier frames (measuring a line of text every frame
    /// was a third of recording one): forgotten when the font metrics or the display scale change, or when many
    /// texts have come and gone.
    /// </summary>
    private (float Advance, float LineHeight) Measure(string font, float size, string text)
    {
        var metrics = UIRuntime.FontMetrics;
        if (!ReferenceEquals(metrics, _measuredWith) || UIRuntime.DisplayScale != _measuredAt || _measured.Count >= MostMeasured)
        {
            _measured.Clear();
            _measuredWith = metrics;
            _measuredAt = UIRuntime.DisplayScale;
        }

        if (!_measured.TryGetValue((font, size, text), out var m))
        {
            m = (metrics.MeasureWidth(font, size, text), metrics.LineHeight(font, size));
            _measured[(font, size, text)] = m;
        }

        return m;
    }

    private const int MostMeasured = 1024;
    private readonly Dictionary<(string Font, float Size, string Text), (float Advance, float LineHeight)> _measured = [];
    private IFontMetrics? _measuredWith;
    private float _measuredAt;

    private void Add(Command c, Rect bounds)
    {
        var shown = bounds.Intersect(_clip);
        if (shown.Width <= 0 || shown.Height <= 0)
        {
            return;   // draws no pixel
        }

        _commands.Add(c with { Clip = _clip, Bounds = shown });
    }

    /// <summary>
    /// The box (stage units) holding every pixel whose colour can differ between the picture of
    /// <paramref name="last"/> and this list's, or null when they draw the same. Commands that match in place
    /// (the same at the same position, after the common start and end of both lists) are left out.
    /// </summary>
    public Rect? DifferenceFrom(DisplayList last)
    {
        Rect? all = null;
        foreach (var r in DifferencesFrom(last, 1))
        {
            all = all is { } a ? Union(a, r) : r;
        }

        return all;
    }

    /// <summary>
    /// The same pixels as <see cref="DifferenceFrom"/>, as at most <paramref name="most"/> boxes: changes far apart
    /// (a ring filling at the top of the picture and a hand looping at the bottom of the screen) stay apart, so
    /// that redrawing them touches only what lies under each. Empty when both lists draw the same.
    /// </summary>
    public IReadOnlyList<Rect> DifferencesFrom(DisplayList last, int most = 4)
    {
        _boxes.Clear();
        var a = last._commands;
        var b = _commands;
        int start = 0;
        while (start < a.Count && start < b.Count && a[start].Equals(b[start]))
        {
            start++;
        }

        int endA = a.Count, endB = b.Count;
        while (endA > start && endB > start && a[endA - 1].Equals(b[endB - 1]))
        {
            endA--;
            endB--;
        }

        most = Math.Max(1, most);
        if (endA - start == endB - start)
        {
            // the same number of commands between: only those that differ in place matter
            for (int i = start, j = start; i < endA; i++, j++)
            {
                if (!a[i].Equals(b[j]))
                {
                    Grow(a[i].Bounds, most);
                    Grow(b[j].Bounds, most);
                }
            }
        }
        else
        {
            for (int i = start; i < endA; i++)
            {
                Grow(a[i].Bounds, most);
            }

            for (int j = start; j < endB; j++)
            {
                Grow(b[j].Bounds, most);
            }
        }

        // boxes that grew into each other become one
        for (bool merged = true; merged && _boxes.Count > 1;)
        {
            merged = false;
            for (int i = 0; i < _boxes.Count && !merged; i++)
            {
                for (int j = i + 1; j < _boxes.Count && !merged; j++)
                {
                    if (Overlap(_boxes[i], _boxes[j]))
                    {
                        _boxes[i] = Union(_boxes[i], _boxes[j]);
                        _boxes.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }

        return _boxes;
    }

    private readonly List<Rect> _boxes = [];

    /// <summary>Adds a changed box: into the box it overlaps, as a box of its own while there is room, else into the box it grows least.</summary>
    private void Grow(Rect r, int most)
    {
        int best = -1;
        float bestGrowth = float.MaxValue;
        for (int i = 0; i < _boxes.Count; i++)
        {
            if (Overlap(_boxes[i], r))
            {
                _boxes[i] = Union(_boxes[i], r);
                return;
            }

            var growth = Area(Union(_boxes[i], r)) - Area(_boxes[i]);
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = i;
            }
        }

        if (_boxes.Count < most)
        {
            _boxes.Add(r);
        }
        else
        {
            _boxes[best] = Union(_boxes[best], r);
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static float Area(Rect r) => r.Width * r.Height;

    /// <summary>
    /// True when one command alone paints every pixel of <paramref name="area"/> opaque (an opaque picture at full
    /// alpha, or an opaque plain rectangle, axis-aligned, holding the area within its clip): what lies under it
    /// there cannot show, so a redraw of the area need not clear it first.
    /// </summary>
    public bool CoversOpaque(Rect area) => LastCover(area) >= 0;

    /// <summary>The index of the last command that paints all of <paramref name="area"/> opaque, or -1.</summary>
    private int LastCover(Rect area)
    {
        for (int i = _commands.Count - 1; i >= 0; i--)
        {
            if (_commands[i].Covers(area))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Draws the commands that may touch <paramref name="area"/> (all when null) into <paramref name="r"/>, clipped to
    /// it. Within an area, what lies under a command that paints all of it opaque is not drawn (it cannot show).
    /// </summary>
    public void Replay(IRenderer r, Rect? area = null)
    {
        var limit = area ?? Unlimited;
        Rect? pushed = null;
        int first = area is { } a ? Math.Max(0, LastCover(a)) : 0;
        for (int k = first; k < _commands.Count; k++)
        {
            var c = _commands[k];
            if (area is { } ar && c.Bounds.Intersect(ar) is { Width: <= 0 } or { Height: <= 0 })
            {
                continue;
            }

            var clip = c.Clip.Intersect(limit);
            if (pushed != clip)
            {
                if (pushed != null)
                {
                    r.PopClip();
                }

                pushed = clip;
                if (clip != Unlimited)
                {
                    r.PushClip(clip);
                }
                else
                {
                    pushed = null;
                }
            }

            switch (c.What)
            {
                case Kind.Texture:
                    r.DrawTexture(c.Texture!, c.Quad, c.Uv, c.Color, c.Alpha, c.Grayed, c.Fill, c.FillOrigin, c.FillAmount);
                    break;
                case Kind.Rect:
                    r.FillRect(c.Quad, c.Color, c.Alpha, c.Corner);
                    break;
                case Kind.Ellipse:
                    r.FillEllipse(c.Quad, c.Color, c.Alpha);
                    break;
                case Kind.Stroke:
                    r.StrokeRect(c.Quad, c.Color, c.Alpha, c.Line, c.Corner);
                    break;
                case Kind.Text:
                    r.DrawText(c.Run);
                    break;
            }
        }

        if (pushed != null)
        {
            r.PopClip();
        }
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new Rect(x0, y0, Math.Max(a.Right, b.Right) - x0, Math.Max(a.Bottom, b.Bottom) - y0);
    }

    private enum Kind : byte
    {
        Texture,
        Rect,
        Ellipse,
        Stroke,
        Text,
    }

    /// <summary>One drawing call with the clip in force; equal commands draw the same pixels.</summary>
    private readonly record struct Command(
        Kind What, Quad Quad, Rect Uv, Color Color, float Alpha, bool Grayed, FillMethod Fill, int FillOrigin, float FillAmount,
        float Corner, float Line, ITexture? Texture, TextRun Run)
    {
        public Rect Clip { get; init; }

        public Rect Bounds { get; init; }

        public bool Equals(Command o) =>
            What == o.What && Quad == o.Quad && Uv == o.Uv && Color == o.Color && Alpha == o.Alpha && Grayed == o.Grayed
            && Fill == o.Fill && FillOrigin == o.FillOrigin && FillAmount == o.FillAmount && Corner == o.Corner && Line == o.Line
            && ReferenceEquals(Texture, o.Texture) && Run == o.Run && Clip == o.Clip;

        public override int GetHashCode() => HashCode.Combine(What, Quad, Color, Alpha, Texture, Run.Text);

        /// <summary>This command alone paints every pixel of <paramref name="area"/> opaque.</summary>
        public bool Covers(Rect area)
        {
            bool opaque = What switch
            {
                Kind.Texture => Texture is { Opaque: true } && !Grayed && (Fill == FillMethod.None || FillAmount >= 1f),
                Kind.Rect => Corner <= 0,
                _ => false,
            };
            return opaque && Alpha >= 1f && Color.A == 255 && AxisAligned(Quad) && Holds(Quad.Bounds, area) && Holds(Clip, area);
        }

        private static bool AxisAligned(in Quad q) =>
            q.TopLeft.Y == q.TopRight.Y && q.BottomLeft.Y == q.BottomRight.Y && q.TopLeft.X == q.BottomLeft.X && q.TopRight.X == q.BottomRight.X;

        private static bool Holds(Rect outer, Rect inner) =>
            inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
    }
}
