/*
 * Tallies the draw calls of one pass: GalleryScene.Render wraps its renderer in a new instance
 * each time, and GalleryScene.Draw then adds the count to its full or culled total.
 */
using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;

namespace Quandian.Gallery;

/// <summary>Passes every call on to the real renderer and counts the pictures, shapes and text lines drawn.</summary>
internal sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    /// <summary>
    /// Begin does not reset this, so an instance used for two passes would hold their sum.
    /// </summary>
    public int Draws { get; set; }

    public void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx) => inner.Begin(surfaceWidth, surfaceHeight, scale, offsetPx);
    public void PushClip(Rect stageRect) => inner.PushClip(stageRect);
    public void PopClip() => inner.PopClip();

    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount)
    {
        // Counts the call whatever its outcome, so a picture with zero alpha or outside the clip
        // still adds one.
        Draws++;
        inner.DrawTexture(texture, quad, uv, tint, alpha, grayed, fill, fillOrigin, fillAmount);
    }

    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius) { Draws++; inner.FillRect(quad, color, alpha, cornerRadius); }
    public void FillEllipse(in Quad quad, Color color, float alpha) { Draws++; inner.FillEllipse(quad, color, alpha); }
    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius) { Draws++; inner.StrokeRect(quad, color, alpha, lineSize, cornerRadius); }
    public void DrawText(in TextRun run) { Draws++; inner.DrawText(run); }
    public void End() => inner.End();
}
