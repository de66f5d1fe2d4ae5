namespace Quandian.Toolkit.UI;

/// <summary>How an object follows a target of a relation when the target moves or resizes.</summary>
public enum RelationType
{
    /// <summary>Width and height change by the target's change of size.</summary>
    Size,

    Width,

    Height,

    /// <summary>Keeps its horizontal offset from the target's centre.</summary>
    Center_Center,

    /// <summary>Keeps its vertical offset from the target's middle.</summary>
    Middle_Middle,

    Left_Left,

    Right_Right,

    Top_Top,

    Bottom_Bottom,
}
