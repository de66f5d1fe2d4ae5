using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>The authored description of a component, as read from its file.</summary>
public sealed class ComponentDescription
{
    public string File { get; internal set; } = "";

    public PackageItem Item { get; internal set; } = null!;

    public Vector2 Size { get; internal set; }

    public Vector2 Pivot { get; internal set; }

    public bool PivotAsAnchor { get; internal set; }

    public bool Opaque { get; internal set; }

    /// <summary>"none", "button" or "progressBar".</summary>
    public string Extension { get; internal set; } = "none";

    public string ButtonMode { get; internal set; } = "common";

    public string DownEffect { get; internal set; } = "none";

    public float DownEffectValue { get; internal set; } = 0.9f;

    public double ProgressMin { get; internal set; }

    public double ProgressMax { get; internal set; } = 100;

    public double ProgressValue { get; internal set; } = 50;

    public string BarType { get; internal set; } = "width";

    public List<ControllerDescription> Controllers { get; } = new();

    public List<ChildDescription> Children { get; } = new();

    public List<TransitionDescription> Transitions { get; } = new();
}
