namespace Quandian.Toolkit.UI;

/// <summary>What of a target an object follows: its size, width or height, or one of its edges or centre lines.</summary>
public enum RelationType
{
    Size,
    Width,
    Height,
    Center_Center,
    Middle_Middle,
    Left_Left,
    Right_Right,
    Top_Top,
    Bottom_Bottom,
}
