namespace Quandian.Toolkit.UI;

public enum PackageItemType
{
    Image,
    Component,
}
