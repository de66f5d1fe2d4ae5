namespace Quandian.Toolkit.UI;

/// <summary>The kind of a package item.</summary>
public enum PackageItemType
{
    Component,
    Image,
}
