namespace Quandian.Toolkit.UI;

public enum AutoSizeType
{
    None,
    Both,
    Height,
    Shrink,
}
