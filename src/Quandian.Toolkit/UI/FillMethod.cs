namespace Quandian.Toolkit.UI;

/// <summary>How an image is partly shown by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Reveals from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Reveals from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top (origin 0) or another side (1 right, 2 bottom, 3 left).</summary>
    Radial360,
}
