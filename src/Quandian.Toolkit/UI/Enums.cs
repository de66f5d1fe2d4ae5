/*
 * Declares the option sets for alignment, auto-sizing, loader fill, button mode, relations, list
 * layout and scrolling. Members have no explicit numbers, so order sets their values and the first
 * is the default; reordering shifts both.
 */
namespace Quandian.Toolkit.UI;

public enum AlignType
{
    Left,
    Center,
    Right,
}

public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}

public enum AutoSizeType
{
    None,
    Both,
    Height,
    Shrink,
}

public enum LoaderFillType
{
    None,
    Scale,
    ScaleMatchHeight,
    ScaleMatchWidth,
    ScaleFree,
    ScaleNoBorder,
}

public enum ButtonMode
{
    Common,
    Check,
    Radio,
}

public enum RelationType
{
    Size,
    Width,
    Height,
    Center_Center,
    Middle_Middle,
    Left_Left,
    Right_Right,
    Top_Top,
    Bottom_Bottom,
}

public enum ListLayoutType
{
    Row,
    Column,
    FlowHorizontal,
}

public enum ScrollType
{
    None,
    Horizontal,
    Vertical,
}
