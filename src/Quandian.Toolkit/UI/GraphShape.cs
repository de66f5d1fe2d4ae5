namespace Quandian.Toolkit.UI;

/// <summary>The shape a graph draws.</summary>
public enum GraphShape
{
    /// <summary>Nothing drawn (a tap area or mask).</summary>
    Empty,

    Rect,

    Ellipse,
}
