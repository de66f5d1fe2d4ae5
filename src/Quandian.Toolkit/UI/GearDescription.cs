using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>An authored gear: how a child changes with the pages of one controller of its component.</summary>
public sealed class GearDescription
{
    /// <summary>"display", "display2", "xy", "size", "look", "color", "text" or "icon".</summary>
    public string Kind { get; init; } = "";

    public string Controller { get; init; } = "";

    /// <summary>Display gears: the page indices on which the child is displayed.</summary>
    public IReadOnlyList<int> Pages { get; init; } = Array.Empty<int>();

    /// <summary>display2: true for "and", false for "or".</summary>
    public bool ConditionAnd { get; init; } = true;

    /// <summary>Per-page values (Vector2 for xy/size, <see cref="LookValue"/>, <see cref="Color"/> or string).</summary>
    public IReadOnlyDictionary<int, object> Values { get; init; } = new Dictionary<int, object>();

    /// <summary>The value for pages without one; null uses the authored property.</summary>
    public object? Default { get; init; }

    public bool Tween { get; init; }

    /// <summary>A look gear's value; absent parts keep the authored property.</summary>
    public sealed record LookValue(float? Alpha, bool? Grayed, float? Rotation, bool? Touchable);

    internal static Vector2 AsVector(object o) => (Vector2)o;
}
