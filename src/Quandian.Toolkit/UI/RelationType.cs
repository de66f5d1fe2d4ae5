namespace Quandian.Toolkit.UI;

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
