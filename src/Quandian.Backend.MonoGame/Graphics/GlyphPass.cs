using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>
/// Goes through a recorded frame and makes the glyphs of its texts, at the pixel sizes <see cref="MonoGameRenderer"/>
/// draws them at, before the frame is drawn; it draws nothing. The first frame uses it: its glyphs are made in one
/// go instead of between its draw calls (where a software rasteriser must finish the draws queued so far before the
/// glyph atlas can be written), and no other text's glyphs are made before it.
/// </summary>
internal sealed class GlyphPass(FontMetrics metrics, GraphicsDevice device, float scale) : IRenderer
{
    public void Begin(int surfaceWidth, int surfaceHeight, float scale, System.Numerics.Vector2 offsetPx) { }
    public void End() { }
    public void PushClip(Rect stageRect) { }
    public void PopClip() { }
    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount) { }
    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius) { }
    public void FillEllipse(in Quad quad, Color color, float alpha) { }
    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius) { }

    public void DrawText(in TextRun run)
    {
        if (run.Alpha <= 0 || string.IsNullOrEmpty(run.Text))
            return;
        float pixelScale = (scale <= 0 ? 1 : scale) * (run.Scale <= 0 ? 1 : run.Scale);
        metrics.MakeGlyphs(device, run.Font, FontMetrics.PixelSize(run.Size, pixelScale), run.Text);
    }
}
