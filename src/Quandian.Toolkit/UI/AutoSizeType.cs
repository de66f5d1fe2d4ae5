namespace Quandian.Toolkit.UI;

/// <summary>How a text field sizes itself: not at all, to its text, to its text's height, or by shrinking the font to fit.</summary>
public enum AutoSizeType
{
    None,
    Both,
    Height,
    Shrink,
}
