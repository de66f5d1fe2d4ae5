namespace Quandian.Toolkit.UI;

public enum AlignType
{
    Left,
    Center,
    Right,
}
