using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>
/// Deterministic text metrics for tests and for running without a backend: a CJK or full-width character
/// advances by the font size, any other character by 0.55 × size; a line is 1.25 × size high.
/// </summary>
public sealed class FakeFontMetrics : IFontMetrics
{
    public float LineHeight(string font, float size) => 1.25f * size;

    public float MeasureWidth(string font, float size, ReadOnlySpan<char> text)
    {
        float w = 0;
        foreach (var c in text)
        {
            w += IsWide(c) ? size : 0.55f * size;
        }

        return w;
    }

    /// <summary>CJK ideographs, kana, hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
