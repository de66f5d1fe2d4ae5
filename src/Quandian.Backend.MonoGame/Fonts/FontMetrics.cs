using System.Diagnostics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// Measures text with the glyphs it is drawn with: at the pixel size of the current window scale, converted
/// back to design units, so that a line measured to fit also fits when drawn.
/// </summary>
public sealed class FontMetrics(FontLibrary fonts) : IFontMetrics
{
    /// <summary>Design units to window pixels.</summary>
    public float DisplayScale { get; set; } = 1;

    internal static float PixelSize(float size, float scale) => Math.Clamp(MathF.Round(size * scale), 1, 512);

    internal SpriteFontBase FontAt(string font, float pixelSize) => fonts.Get(string.IsNullOrEmpty(font) ? null : font).GetFont(pixelSize);

    public float LineHeight(string font, float size)
    {
        if (size <= 0)
            return 0;
        float s = Math.Max(DisplayScale, 1e-3f);
        return FontAt(font, PixelSize(size, s)).LineHeight / s;
    }

    public float MeasureWidth(string font, float size, ReadOnlySpan<char> text)
    {
        if (size <= 0 || text.IsEmpty)
            return 0;
        float s = Math.Max(DisplayScale, 1e-3f);
        return FontAt(font, PixelSize(size, s)).MeasureString(text.ToString()).X / s;
    }

    private readonly Queue<(string Font, float Pixels, string Text, int From)> _ahead = new();

    /// <summary>Texts whose glyphs wait to be made.</summary>
    public int PendingTexts => _ahead.Count;

    public void Prepare(string font, float size, string text)
    {
        if (size <= 0 || string.IsNullOrEmpty(text) || _ahead.Count > 256)
            return;
        _ahead.Enqueue((font, PixelSize(size, Math.Max(DisplayScale, 1e-3f)), text, 0));
    }

    /// <summary>
    /// Makes the glyphs of prepared texts, a few characters at a time, until <paramref name="budget"/> is spent;
    /// the rest waits for the next frame.
    /// </summary>
    public void MakeAhead(GraphicsDevice device, TimeSpan budget)
    {
        if (_ahead.Count == 0)
            return;
        _sink ??= new GlyphSink(device);
        var clock = Stopwatch.StartNew();
        while (_ahead.Count > 0 && clock.Elapsed < budget)
        {
            var (font, px, text, from) = _ahead.Dequeue();
            int take = Math.Min(4, text.Length - from);
            if (from + take < text.Length && char.IsHighSurrogate(text[from + take - 1]))
                take++;   // keep a surrogate pair together
            FontAt(font, px).DrawText(_sink, text.Substring(from, take), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            if (from + take < text.Length)
                _ahead.Enqueue((font, px, text, from + take));
        }
        // the outlines read for these glyphs are not read again: their pages of the font file may go
        if (_ahead.Count == 0)
            ReleaseFontPages();
    }

    /// <summary>Lets go of the font files' pages the glyphs made so far have read (see <see cref="MappedFontSource.ReleasePages"/>).</summary>
    public void ReleaseFontPages() => fonts.ReleasePages();

    /// <summary>Makes the glyphs of one text at a pixel size now, drawing nothing (the atlas is filled before a frame
    /// that shows the text is drawn, so that no glyph is written into it between that frame's draw calls).</summary>
    internal void MakeGlyphs(GraphicsDevice device, string font, float pixelSize, string text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        _sink ??= new GlyphSink(device);
        FontAt(font, pixelSize).DrawText(_sink, text, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }

    private GlyphSink? _sink;

    /// <summary>Takes the glyph quads of a text and draws nothing: only the glyph atlas is filled.</summary>
    private sealed class GlyphSink(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
        }
    }
}
