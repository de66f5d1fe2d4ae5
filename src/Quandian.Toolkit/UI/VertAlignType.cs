namespace Quandian.Toolkit.UI;

/// <summary>Vertical alignment of text or loader content.</summary>
public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}
