namespace Quandian.Toolkit.UI;

public enum LoaderFillType
{
    None,
    Scale,
    ScaleMatchHeight,
    ScaleMatchWidth,
    ScaleFree,
    ScaleNoBorder,
}
