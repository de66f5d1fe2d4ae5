namespace Quandian.Toolkit.UI;

/// <summary>How a list arranges its items.</summary>
public enum ListLayoutType
{
    /// <summary>One horizontal row.</summary>
    Row,

    /// <summary>One vertical column.</summary>
    Column,

    /// <summary>Left to right, wrapping to a new line at the list's width.</summary>
    FlowHorizontal,
}
