namespace Quandian.Toolkit.UI;

/// <summary>How a loader fits its content into its box.</summary>
public enum LoaderFillType
{
    None,
    Scale,
    ScaleMatchHeight,
    ScaleMatchWidth,
    ScaleFree,
    ScaleNoBorder,
}
