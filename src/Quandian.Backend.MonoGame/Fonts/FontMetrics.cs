using FontStashSharp;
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
}
