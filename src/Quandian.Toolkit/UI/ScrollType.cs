namespace Quandian.Toolkit.UI;

public enum ScrollType
{
    None,
    Horizontal,
    Vertical,
}
