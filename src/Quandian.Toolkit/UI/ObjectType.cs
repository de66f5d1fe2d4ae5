namespace Quandian.Toolkit.UI;

/// <summary>The kind of a child in a component file.</summary>
public enum ObjectType
{
    Image,
    Text,
    Loader,
    Group,
    Graph,
    List,
    MovieClip,
    Component,
}
