using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Breaks text into lines with <see cref="IFontMetrics"/>: explicit line breaks, then greedy wrapping within
/// a width. Latin words break at spaces when possible; CJK text breaks between any two characters.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> null means no wrapping.</summary>
    public static List<TextLine> Lines(IFontMetrics m, string font, float size, string text, float? maxWidth, float letterSpacing)
    {
        var lines = new List<TextLine>();
        var start = 0;
        foreach (var para in text.Split('\n'))
        {
            var p = para.TrimEnd('\r');
            if (maxWidth == null || p.Length == 0)
            {
                lines.Add(new TextLine(p, Measure(m, font, size, p, letterSpacing), start));
            }
            else
            {
                Wrap(m, font, size, p, maxWidth.Value, letterSpacing, start, lines);
            }

            start += para.Length + 1;
        }

        return lines;
    }

    public static float Measure(IFontMetrics m, string font, float size, string s, float letterSpacing) =>
        s.Length == 0 ? 0 : m.MeasureWidth(font, size, s) + (letterSpacing * (s.Length - 1));

    /// <summary>True for characters after which a line may break without a space (CJK and full-width).</summary>
    public static bool IsBreakable(char c) => c >= 0x2E80 || char.IsWhiteSpace(c) || char.IsPunctuation(c);

    private static void Wrap(IFontMetrics m, string font, float size, string p, float maxWidth, float letterSpacing, int offset, List<TextLine> lines)
    {
        var lineStart = 0;
        while (lineStart < p.Length)
        {
            var end = lineStart;
            var lastBreak = -1;
            while (end < p.Length)
            {
                var candidate = p.AsSpan(lineStart, end - lineStart + 1);
                var w = m.MeasureWidth(font, size, candidate) + (letterSpacing * (candidate.Length - 1));
                if (w > maxWidth && end > lineStart)
                {
                    break;
                }

                if (IsBreakable(p[end]))
                {
                    lastBreak = end + 1;
                }

                end++;
            }

            if (end < p.Length && !IsBreakable(p[end]) && p[end] < 0x2E80 && lastBreak > lineStart)
            {
                // Do not split a Latin word: go back to the last break opportunity.
                end = lastBreak;
            }

            var s = p[lineStart..end].TrimEnd(' ');
            lines.Add(new TextLine(s, Measure(m, font, size, s, letterSpacing), offset + lineStart));
            lineStart = end;
            while (lineStart < p.Length && p[lineStart] == ' ' && lineStart > 0)
            {
                lineStart++;
            }
        }
    }
}
