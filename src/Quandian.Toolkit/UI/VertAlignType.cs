namespace Quandian.Toolkit.UI;

public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}
