namespace Quandian.Toolkit.UI;

/// <summary>The kinds of package items.</summary>
public enum PackageItemType
{
    Image,
    Component,
}
