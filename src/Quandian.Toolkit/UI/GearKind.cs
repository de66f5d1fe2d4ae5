namespace Quandian.Toolkit.UI;

/// <summary>What a gear drives.</summary>
internal enum GearKind
{
    Display,
    Display2,
    XY,
    Size,
    Look,
    Color,
    Text,
    Icon,
}
