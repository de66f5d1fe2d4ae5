namespace Quandian.Toolkit.UI;

/// <summary>Vertical alignment.</summary>
public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}
