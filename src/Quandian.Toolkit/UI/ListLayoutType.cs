namespace Quandian.Toolkit.UI;

public enum ListLayoutType
{
    Row,
    Column,
    FlowHorizontal,
}
