using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>Four corners of a drawn box in window pixels: top-left, top-right, bottom-right, bottom-left.</summary>
public readonly record struct PixelQuad(XnaVector2 TL, XnaVector2 TR, XnaVector2 BR, XnaVector2 BL)
{
    public float Width => XnaVector2.Distance(TL, TR);
    public float Height => XnaVector2.Distance(TL, BL);

    /// <summary>The point at fractions (u, v) of the box (bilinear, so any four corners work).</summary>
    public XnaVector2 At(float u, float v)
    {
        var top = XnaVector2.Lerp(TL, TR, u);
        var bottom = XnaVector2.Lerp(BL, BR, u);
        return XnaVector2.Lerp(top, bottom, v);
    }

    public static PixelQuad FromRect(float x, float y, float w, float h) =>
        new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));
}

/// <summary>
/// The drawing operations of the UI in window pixels: images with fills, nine-slices and the grey look, flat
/// and rounded shapes, outlined text and nested clipping. Colours are straight RGBA with a separate alpha.
/// </summary>
public sealed class PixelCanvas(DrawBatch batch, ShapeCache shapes)
{
    private readonly Stack<XnaRect> _clips = new();

    public DrawBatch Batch => batch;

    public void Begin()
    {
        _clips.Clear();
        batch.Begin();
    }

    public void End() => batch.End();

    public static XnaColor Premultiply(byte r, byte g, byte b, byte a, float alpha)
    {
        float k = Math.Clamp(alpha, 0f, 1f) * a / 255f;
        return new XnaColor((byte)MathF.Round(r * k), (byte)MathF.Round(g * k), (byte)MathF.Round(b * k), (byte)MathF.Round(255 * k));
    }

    /// <summary>Limits drawing to <paramref name="pixels"/> within the current limit, until <see cref="PopClip"/>.</summary>
    public void PushClip(XnaRect pixels)
    {
        var vp = batch.GraphicsDevice.Viewport;
        var clip = XnaRect.Intersect(pixels, _clips.Count > 0 ? _clips.Peek() : new XnaRect(0, 0, vp.Width, vp.Height));
        if (clip.Width < 0 || clip.Height < 0)
            clip = XnaRect.Empty;
        _clips.Push(clip);
        batch.SetClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
            _clips.Pop();
        batch.SetClip(_clips.Count > 0 ? _clips.Peek() : null);
    }

    /// <summary>An image, partly filled or stretched as a nine-slice when asked.</summary>
    /// <param name="sliceSource">texture pixels kept unstretched at each side (left, top, right, bottom); null for none.</param>
    /// <param name="sliceDest">the same borders in window pixels.</param>
    public void Image(BackendTexture tex, in PixelQuad q, XnaColor color, bool grey, FillKind fill, int origin, float amount,
        XnaVector2 uv0, XnaVector2 uv1,
        (float l, float t, float r, float b)? sliceSource = null, (float l, float t, float r, float b)? sliceDest = null)
    {
        var texture = grey ? tex.Grey : tex.Texture;
        if (sliceSource is { } s && sliceDest is { } d)
        {
            NineSlice(texture, q, color, s, d);
            return;
        }
        if (fill == FillKind.None || amount >= 1f)
        {
            batch.Quad(texture, q.TL, q.TR, q.BR, q.BL, uv0, uv1, color);
            return;
        }
        Span<(float u, float v)> poly = stackalloc (float, float)[8];
        int n = FillGeometry.Region(fill, origin, amount, poly);
        if (n < 3)
            return;
        Span<XnaVector2> pts = stackalloc XnaVector2[n];
        Span<XnaVector2> uvs = stackalloc XnaVector2[n];
        for (int i = 0; i < n; i++)
        {
            pts[i] = q.At(poly[i].u, poly[i].v);
            uvs[i] = uv0 + (uv1 - uv0) * new XnaVector2(poly[i].u, poly[i].v);
        }
        batch.Fan(texture, pts, uvs, color);
    }

    /// <summary>Stretches the middle of a texture over the box while the borders keep their size.</summary>
    private void NineSlice(Texture2D texture, in PixelQuad q, XnaColor color, (float l, float t, float r, float b) src, (float l, float t, float r, float b) dst)
    {
        float w = Math.Max(q.Width, 1e-3f), h = Math.Max(q.Height, 1e-3f);
        // Borders wider than the box shrink together so the corners never overlap.
        float kx = dst.l + dst.r > w ? w / (dst.l + dst.r) : 1, ky = dst.t + dst.b > h ? h / (dst.t + dst.b) : 1;
        Span<float> xs = [0, dst.l * kx / w, 1 - dst.r * kx / w, 1];
        Span<float> ys = [0, dst.t * ky / h, 1 - dst.b * ky / h, 1];
        float tw = texture.Width, th = texture.Height;
        Span<float> us = [0, src.l / tw, 1 - src.r / tw, 1];
        Span<float> vs = [0, src.t / th, 1 - src.b / th, 1];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                    continue;
                batch.Quad(texture, q.At(xs[col], ys[row]), q.At(xs[col + 1], ys[row]), q.At(xs[col + 1], ys[row + 1]),
                    q.At(xs[col], ys[row + 1]), new XnaVector2(us[col], vs[row]), new XnaVector2(us[col + 1], vs[row + 1]), color);
            }
    }

    public void FillRect(in PixelQuad q, XnaColor color, float radiusPx)
    {
        if (radiusPx < 0.75f)
        {
            batch.Quad(batch.White, q.TL, q.TR, q.BR, q.BL, XnaVector2.Zero, XnaVector2.One, color);
            return;
        }
        RoundedMask(q, color, radiusPx, 0);
    }

    public void StrokeRect(in PixelQuad q, XnaColor color, float linePx, float radiusPx)
    {
        if (linePx <= 0)
            return;
        if (radiusPx < 0.75f)
        {
            float w = Math.Max(q.Width, 1e-3f), h = Math.Max(q.Height, 1e-3f);
            float lu = Math.Min(linePx / w, 0.5f), lv = Math.Min(linePx / h, 0.5f);
            Band(q, 0, 0, 1, lv, color);
            Band(q, 0, 1 - lv, 1, 1, color);
            Band(q, 0, lv, lu, 1 - lv, color);
            Band(q, 1 - lu, lv, 1, 1 - lv, color);
            return;
        }
        RoundedMask(q, color, radiusPx, Math.Max(1, (int)MathF.Round(linePx)));
    }

    private void Band(in PixelQuad q, float u0, float v0, float u1, float v1, XnaColor color) =>
        batch.Quad(batch.White, q.At(u0, v0), q.At(u1, v0), q.At(u1, v1), q.At(u0, v1), XnaVector2.Zero, XnaVector2.One, color);

    private void RoundedMask(in PixelQuad q, XnaColor color, float radiusPx, int linePx)
    {
        float maxR = Math.Min(q.Width, q.Height) / 2;
        int r = Math.Max(1, (int)MathF.Round(Math.Min(radiusPx, maxR)));
        var tex = shapes.Rounded(r, linePx);
        float inset = r + 1;
        NineSlice(tex, q, color, (inset, inset, inset, inset), (inset, inset, inset, inset));
    }

    public void FillEllipse(in PixelQuad q, XnaColor color)
    {
        var tex = shapes.Ellipse((int)MathF.Ceiling(q.Width), (int)MathF.Ceiling(q.Height));
        batch.Quad(tex, q.TL, q.TR, q.BR, q.BL, XnaVector2.Zero, XnaVector2.One, color);
    }

    /// <summary>One line of text with its top-left at <paramref name="position"/>, turned by <paramref name="rotation"/>
    /// radians around that point; an outline is drawn first as copies shifted around the text.</summary>
    public void Text(SpriteFontBase font, string text, XnaVector2 position, XnaColor color, float rotation,
        XnaColor? stroke, float strokePx, float letterSpacingPx, bool bold)
    {
        if (string.IsNullOrEmpty(text))
            return;
        // Faux bold: a second copy shifted along the line by a small part of the size.
        float boldPx = bold ? Math.Max(1f, font.FontSize / 24f) : 0f;
        var along = new XnaVector2(MathF.Cos(rotation), MathF.Sin(rotation));
        if (stroke is { } sc && strokePx > 0)
        {
            int steps = strokePx > 2.5f ? 16 : 8;
            for (int i = 0; i < steps; i++)
            {
                float a = i * MathF.Tau / steps;
                var off = new XnaVector2(MathF.Cos(a), MathF.Sin(a)) * strokePx;
                font.DrawText(batch, text, position + off, sc, rotation, characterSpacing: letterSpacingPx);
                if (boldPx > 0)
                    font.DrawText(batch, text, position + off + along * boldPx, sc, rotation, characterSpacing: letterSpacingPx);
            }
        }
        font.DrawText(batch, text, position, color, rotation, characterSpacing: letterSpacingPx);
        if (boldPx > 0)
            font.DrawText(batch, text, position + along * boldPx, color, rotation, characterSpacing: letterSpacingPx);
    }
}
