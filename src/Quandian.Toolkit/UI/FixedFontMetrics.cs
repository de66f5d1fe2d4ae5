using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Text metrics without a font: a CJK or full-width character advances by the font size, any other by
/// 0.55 × size; a line is 1.25 × size high. Used by the headless host and as the default.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <inheritdoc/>
    public float LineHeight(string font, float size) => size * 1.25f;

    /// <inheritdoc/>
    public float MeasureWidth(string font, float size, ReadOnlySpan<char> text)
    {
        float w = 0;
        foreach (var ch in text)
        {
            w += IsWide(ch) ? size : size * 0.55f;
        }

        return w;
    }

    public static bool IsWide(char ch) => ch >= 0x2E80 || (ch >= 0x1100 && ch <= 0x115F);
}
