namespace Quandian.Toolkit.UI;

/// <summary>The direction a list scrolls in.</summary>
public enum ScrollType
{
    None,
    Horizontal,
    Vertical,
}
