namespace Quandian.Toolkit.UI;

/// <summary>The scroll direction of a list.</summary>
public enum ScrollType
{
    None,
    Horizontal,
    Vertical,
}
