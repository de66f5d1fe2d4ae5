namespace Quandian.Toolkit.UI;

/// <summary>
/// The Chinese line-breaking rules the text field wraps by: closing punctuation never starts a line, opening
/// punctuation never ends one, and an ellipsis or a dash (written as two marks) is never cut in half.
/// </summary>
public static class LineBreaking
{
    // Closing marks, full- and half-width, the closing quotes, the wave dash and the middle dot (which belong
    // to the word before them), and the marks of an ellipsis.
    private const string NoStart =
        "。，、；：？！…‥）」』】》〉〕〗〙〛］｝〞”’．｡､％‰" +
        ",.;:?!)]}%" +
        "～〜~·・";

    private const string NoEnd = "（「『【《〈〔〖〘〚［｛〝“‘([{";

    /// <summary>True when <paramref name="ch"/> may not start a line.</summary>
    public static bool IsNoStart(char ch) => NoStart.Contains(ch);

    /// <summary>True when <paramref name="ch"/> may not end a line.</summary>
    public static bool IsNoEnd(char ch) => NoEnd.Contains(ch);

    /// <summary>True when a line may end with <paramref name="last"/> and the next begin with <paramref name="next"/>.</summary>
    public static bool CanBreakBetween(char last, char next) =>
        !IsNoStart(next) && !IsNoEnd(last) && !(last == next && last is '…' or '—' or '─');
}
