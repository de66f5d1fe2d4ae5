namespace Quandian.Toolkit.UI;

/// <summary>How a loader fits its content into its box.</summary>
public enum LoaderFillType
{
    /// <summary>Natural size, aligned in the box.</summary>
    None,

    /// <summary>Uniform scale so the whole content fits.</summary>
    Scale,

    /// <summary>Uniform scale matching the box height.</summary>
    ScaleMatchHeight,

    /// <summary>Uniform scale matching the box width.</summary>
    ScaleMatchWidth,

    /// <summary>Stretched to the box.</summary>
    ScaleFree,

    /// <summary>Uniform scale covering the whole box (may overflow).</summary>
    ScaleNoBorder,
}
