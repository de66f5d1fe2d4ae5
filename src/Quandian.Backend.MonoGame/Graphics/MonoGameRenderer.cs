/*
 * Turns drawing calls in stage units into window-pixel calls on the canvas. Begin stores the
 * scale, offset and surface size that the later calls share, so it has to come first in a frame;
 * it also opens the batch, which throws on a quad drawn while closed. Points are scaled and then
 * shifted, lengths are only scaled, and colours are premultiplied on the way through. End paints
 * the bars around the surface and then closes the batch, which sends what is still queued.
 */
using System.Numerics;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>The toolkit's renderer: maps stage units to window pixels and draws through the <see cref="PixelCanvas"/>.</summary>
public sealed class MonoGameRenderer(PixelCanvas canvas, FontMetrics metrics) : IRenderer
{
    private float _scale = 1;
    private Rect _surface;
    private XnaVector2 _offset;

    public PixelCanvas Canvas => canvas;

    public void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx)
    {
        // A scale of zero or less counts as 1, the same rule GlyphPass applies, so both arrive at
        // the same glyph sizes.
        _scale = scale <= 0 ? 1 : scale;
        _offset = new XnaVector2(offsetPx.X, offsetPx.Y);
        _surface = new Rect(0, 0, surfaceWidth, surfaceHeight);
        canvas.Begin();
    }

    /// <summary>The colour of the bars beside or above the design surface when the window's shape differs.</summary>
    public static readonly XnaColor LetterboxColor = new(24, 16, 12);

    public void End()
    {
        // Whatever spilled over the design surface's edges is covered by the letterbox bars (cheaper than
        // clipping every draw call).
        var vp = canvas.Batch.GraphicsDevice.Viewport;
        // With a 1000×500 surface, scale 2 and offset (100, 0) in a 2200×1000 window, the surface
        // spans x 100 to 2100, so bars cover 0–100 and 2100–2200 and none is needed above or
        // below.
        var tl = Px(new Vector2(_surface.X, _surface.Y));
        var br = Px(new Vector2(_surface.Right, _surface.Bottom));
        float w = vp.Width, h = vp.Height;
        if (tl.X > 0) canvas.FillRect(PixelQuad.FromRect(0, 0, tl.X, h), LetterboxColor, 0);
        if (br.X < w) canvas.FillRect(PixelQuad.FromRect(br.X, 0, w - br.X, h), LetterboxColor, 0);
        if (tl.Y > 0) canvas.FillRect(PixelQuad.FromRect(0, 0, w, tl.Y), LetterboxColor, 0);
        if (br.Y < h) canvas.FillRect(PixelQuad.FromRect(0, br.Y, w, h - br.Y), LetterboxColor, 0);
        canvas.End();
    }

    private XnaVector2 Px(Vector2 p) => _offset + new XnaVector2(p.X, p.Y) * _scale;

    private PixelQuad Px(in Quad q) => new(Px(q.TopLeft), Px(q.TopRight), Px(q.BottomRight), Px(q.BottomLeft));

    /// <summary>
    /// The batch blends premultiplied colours: opaque white at alpha 0.5 becomes (128, 128, 128,
    /// 128).
    /// </summary>
    private static XnaColor Pm(Color c, float alpha) => PixelCanvas.Premultiply(c.R, c.G, c.B, c.A, alpha);

    public void PushClip(Rect stageRect)
    {
        var tl = Px(new Vector2(stageRect.X, stageRect.Y));
        var br = Px(new Vector2(stageRect.Right, stageRect.Bottom));
        // Rounds outwards so that partly covered edge pixels stay visible: 10.4 to 20.2 becomes 10
        // to 21, a width of 11.
        int x0 = (int)MathF.Floor(tl.X), y0 = (int)MathF.Floor(tl.Y);
        int x1 = (int)MathF.Ceiling(br.X), y1 = (int)MathF.Ceiling(br.Y);
        canvas.PushClip(new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    public void PopClip() => canvas.PopClip();

    public void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount)
    {
        if (texture is not TextureHandle handle || alpha <= 0)
            return;
        // Any other fill method becomes None, for which the canvas draws the whole quad and
        // ignores origin and amount.
        var kind = fill switch
        {
            FillMethod.Horizontal => FillKind.Horizontal,
            FillMethod.Vertical => FillKind.Vertical,
            FillMethod.Radial360 => FillKind.Radial360,
            _ => FillKind.None,
        };
        canvas.Image(handle.Texture, Px(quad), Pm(tint, alpha), grayed, kind, fillOrigin, fillAmount,
            new XnaVector2(uv.X, uv.Y), new XnaVector2(uv.Right, uv.Bottom));
    }

    public void FillRect(in Quad quad, Color color, float alpha, float cornerRadius)
    {
        if (alpha > 0)
            canvas.FillRect(Px(quad), Pm(color, alpha), cornerRadius * _scale);
    }

    public void FillEllipse(in Quad quad, Color color, float alpha)
    {
        if (alpha > 0)
            canvas.FillEllipse(Px(quad), Pm(color, alpha));
    }

    public void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius)
    {
        if (alpha > 0)
            canvas.StrokeRect(Px(quad), Pm(color, alpha), lineSize * _scale, cornerRadius * _scale);
    }

    public void DrawText(in TextRun run)
    {
        if (run.Alpha <= 0 || string.IsNullOrEmpty(run.Text))
            return;
        // GlyphPass repeats this skip test and size calculation; change both together, or the
        // glyphs it makes ahead won't be the ones drawn here. Outline and spacing use the same
        // factor: scale 2 and run scale 1.5 turn a stroke of 1 into 3 pixels.
        float pixelScale = _scale * (run.Scale <= 0 ? 1 : run.Scale);
        var font = metrics.FontAt(run.Font, FontMetrics.PixelSize(run.Size, pixelScale));
        XnaColor? stroke = run.Stroke is { } s && run.StrokeSize > 0 ? Pm(s, run.Alpha) : null;
        canvas.Text(font, run.Text, Px(run.Position), Pm(run.Color, run.Alpha), run.Rotation, stroke,
            run.StrokeSize * pixelScale, run.LetterSpacing * pixelScale, run.Bold);
    }

    /// <summary>Text in window pixels above the UI (the overlay label): white with a dark outline.</summary>
    public void DrawOverlayLabel(Rect pixels, string text)
    {
        // The size and position are already window pixels, so neither scale nor offset applies.
        // Call it before the batch closes.
        var font = metrics.FontAt("", 22);
        canvas.PushClip(new XnaRect((int)pixels.X, (int)pixels.Y, (int)MathF.Ceiling(pixels.Width), (int)MathF.Ceiling(pixels.Height)));
        canvas.Text(font, text, new XnaVector2(pixels.X + 4, pixels.Y + 4), XnaColor.White, 0, new XnaColor(0, 0, 0, 200), 1.5f, 0, false);
        canvas.PopClip();
    }
}
