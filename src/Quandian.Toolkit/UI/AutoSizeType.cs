namespace Quandian.Toolkit.UI;

/// <summary>How a text field's box follows its text.</summary>
public enum AutoSizeType
{
    /// <summary>The box keeps its size; text wraps inside its width.</summary>
    None,

    /// <summary>The box takes the text's width and height; no wrapping.</summary>
    Both,

    /// <summary>The width stays; the height follows the wrapped text.</summary>
    Height,

    /// <summary>The box stays; the font shrinks until the text fits.</summary>
    Shrink,
}
