using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>The authored description of a component, as read from its file.</summary>
public sealed class ComponentDescription
{
    /// <summary>The component's file.</summary>
    public string File { get; internal set; } = "";

    /// <summary>The item the component belongs to.</summary>
    public PackageItem Item { get; internal set; } = null!;

    /// <summary>The authored size (100 × 100 when none is given).</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The authored pivot.</summary>
    public Vector2 Pivot { get; internal set; }

    /// <summary>Whether the position places the pivot.</summary>
    public bool PivotAsAnchor { get; internal set; }

    /// <summary>Whether the whole box catches taps.</summary>
    public bool Opaque { get; internal set; }

    /// <summary>"none", "button" or "progressBar".</summary>
    public string Extension { get; internal set; } = "none";

    /// <summary>"common", "check" or "radio".</summary>
    public string ButtonMode { get; internal set; } = "common";

    /// <summary>What pressing a button does to its look: "none", "dark" or "scale".</summary>
    public string DownEffect { get; internal set; } = "none";

    /// <summary>The darkening or scale of the down effect.</summary>
    public float DownEffectValue { get; internal set; } = 0.9f;

    /// <summary>A progress bar's authored minimum.</summary>
    public double ProgressMin { get; internal set; }

    /// <summary>A progress bar's authored maximum.</summary>
    public double ProgressMax { get; internal set; } = 100;

    /// <summary>A progress bar's authored value.</summary>
    public double ProgressValue { get; internal set; } = 50;

    /// <summary>"width" (the bar grows) or "fill" (the bar's image fills).</summary>
    public string BarType { get; internal set; } = "width";

    /// <summary>The controllers in authored order; a button that names no "button" controller gets one first.</summary>
    public List<ControllerDescription> Controllers { get; } = new();

    /// <summary>The children in authored order.</summary>
    public List<ChildDescription> Children { get; } = new();

    /// <summary>The transitions in authored order.</summary>
    public List<TransitionDescription> Transitions { get; } = new();
}
