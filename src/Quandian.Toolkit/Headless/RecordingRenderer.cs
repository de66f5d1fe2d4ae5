using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>A renderer that draws nothing and records the calls of the last frame.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> _calls = new();

    /// <summary>The calls of the last frame, in order.</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>Frames drawn.</summary>
    public int Frames { get; private set; }

    /// <summary>When false, calls are only counted (benchmarks).</summary>
    public bool Record { get; set; } = true;

    /// <summary>Calls of the last frame, counted even when not recorded.</summary>
    public int CallCount { get; private set; }

    /// <inheritdoc/>
    public void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx)
    {
        _calls.Clear();
        CallCount = 0;
    }

    /// <inheritdoc/>
    public void PushClip(Rect stageRect) => Add(new DrawCall("clip", stageRect, null, null, Color.White, 1, false, 1));

    /// <inheritdoc/>
    public void PopClip() => Add(new DrawCall("unclip", default, null, null, Color.White, 1, false, 1));

    /// <inheritdoc/>
    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount) =>
        Add(new DrawCall("texture", quad.Bounds, (texture as FakeTexture)?.Path, texture, tint, alpha, grayed, fillAmount));

    /// <inheritdoc/>
    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius) =>
        Add(new DrawCall("rect", quad.Bounds, null, null, color, alpha, false, 1));

    /// <inheritdoc/>
    public void FillEllipse(in Quad quad, Color color, float alpha) =>
        Add(new DrawCall("ellipse", quad.Bounds, null, null, color, alpha, false, 1));

    /// <inheritdoc/>
    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius) =>
        Add(new DrawCall("stroke", quad.Bounds, null, null, color, alpha, false, 1));

    /// <inheritdoc/>
    public void DrawText(in TextRun run) =>
        Add(new DrawCall("text", new Rect(run.Position.X, run.Position.Y, 0, run.Size * run.Scale), run.Text, null, run.Color, run.Alpha, false, 1));

    /// <inheritdoc/>
    public void End() => Frames++;

    private void Add(DrawCall c)
    {
        CallCount++;
        if (Record)
        {
            _calls.Add(c);
        }
    }
}
