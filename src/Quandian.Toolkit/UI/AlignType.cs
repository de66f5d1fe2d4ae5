namespace Quandian.Toolkit.UI;

/// <summary>Horizontal alignment.</summary>
public enum AlignType
{
    Left,
    Center,
    Right,
}
