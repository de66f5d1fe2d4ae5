namespace Quandian.Toolkit.UI;

/// <summary>How a list lays out its items.</summary>
public enum ListLayoutType
{
    Row,
    Column,
    FlowHorizontal,
}
