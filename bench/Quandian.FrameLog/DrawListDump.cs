using System.Globalization;
using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.FrameLog;

/// <summary>
/// Records one frame's visible drawing as the quads a plain sprite batch would draw for it, in window pixels, for
/// the bare reference window (<c>Quandian.Bench drawlist FILE</c>). A picture, filled shape or outline is one
/// quad; a line of text is one quad per glyph it draws (its outline passes and bold pass counted). What lies
/// wholly outside its clip or the window is left out, as the game leaves it out.
/// </summary>
/// <remarks>
/// File format, one item a line: <c>size W H</c>, then <c>q X Y W H R G B A CX CY CW CH</c> (a quad, its colour
/// and the pixel clip in force) and <c>t N X Y W H R G B A CX CY CW CH</c> (N glyph quads along the box of a text line).
/// </remarks>
internal sealed class DrawListDump(float scale, Vector2 offset, int windowWidth, int windowHeight) : IRenderer
{
    private readonly List<string> _lines = [];
    private readonly Stack<Rect> _clips = new();
    private Rect _clip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public int Quads { get; private set; }
    public int TextQuads { get; private set; }
    public int Clips { get; private set; }

    public void Begin(int surfaceWidth, int surfaceHeight, float s, Vector2 offsetPx)
    {
    }

    public void End()
    {
    }

    public void PushClip(Rect stageRect)
    {
        _clips.Push(_clip);
        _clip = _clip.Intersect(stageRect);
        Clips++;
    }

    public void PopClip() => _clip = _clips.Count > 0 ? _clips.Pop() : new(-1e9f, -1e9f, 2e9f, 2e9f);

    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount) =>
        Add("q", 1, quad.Bounds, tint, alpha);

    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius) => Add("q", 1, quad.Bounds, color, alpha);

    public void FillEllipse(in Quad quad, Color color, float alpha) => Add("q", 1, quad.Bounds, color, alpha);

    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius) => Add("q", 1, quad.Bounds, color, alpha);

    public void DrawText(in TextRun run)
    {
        if (string.IsNullOrEmpty(run.Text))
            return;
        int glyphs = 0;
        foreach (var c in run.Text)
            if (!char.IsWhiteSpace(c))
                glyphs++;
        var k = run.Scale <= 0 ? 1 : run.Scale;
        float strokePx = run.StrokeSize * scale * k;
        int passes = 1 + (run.Stroke is not null && run.StrokeSize > 0 ? (strokePx > 2.5f ? 16 : 8) : 0);
        if (run.Bold)
            passes *= 2;
        var metrics = UIRuntime.FontMetrics;
        var w = metrics.MeasureWidth(run.Font, run.Size, run.Text) * k;
        var h = metrics.LineHeight(run.Font, run.Size) * k;
        Add("t", glyphs * passes, new Rect(run.Position.X, run.Position.Y, w, h), run.Color, run.Alpha);
    }

    private void Add(string kind, int count, Rect stage, Color color, float alpha)
    {
        var shown = stage.Intersect(_clip);
        if (count <= 0 || alpha <= 0 || shown.Width <= 0 || shown.Height <= 0)
            return;
        var px = Pixels(stage);
        var clip = Pixels(_clip.Intersect(new Rect(-1e6f, -1e6f, 2e6f, 2e6f))).Intersect(new Rect(0, 0, windowWidth, windowHeight));
        if (clip.Width <= 0 || clip.Height <= 0 || px.Intersect(clip) is { Width: <= 0 } or { Height: <= 0 })
            return;
        if (kind == "t")
            TextQuads += count;
        else
            Quads++;
        var a = (byte)Math.Clamp((int)MathF.Round(color.A * alpha), 0, 255);
        _lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{kind}{(kind == "t" ? " " + count : "")} {px.X:F1} {px.Y:F1} {px.Width:F1} {px.Height:F1} {color.R} {color.G} {color.B} {a} {clip.X:F0} {clip.Y:F0} {clip.Width:F0} {clip.Height:F0}"));
    }

    private Rect Pixels(Rect r) => new(offset.X + r.X * scale, offset.Y + r.Y * scale, r.Width * scale, r.Height * scale);

    public void Save(string path)
    {
        using var w = new StreamWriter(path);
        w.Write(string.Create(CultureInfo.InvariantCulture, $"size {windowWidth} {windowHeight}\n"));
        foreach (var l in _lines)
            w.Write(l + "\n");
    }
}
