namespace Quandian.Toolkit.UI;

/// <summary>Horizontal alignment of text or loader content.</summary>
public enum AlignType
{
    Left,
    Center,
    Right,
}
