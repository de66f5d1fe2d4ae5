namespace Quandian.Toolkit.UI;

/// <summary>The authored description of a component item, as read from its component file.</summary>
public sealed class ComponentDescription
{
    /// <summary>The component file (for messages).</summary>
    public string File { get; init; } = "";

    public float Width { get; init; }

    public float Height { get; init; }

    public float PivotX { get; init; }

    public float PivotY { get; init; }

    public bool PivotAsAnchor { get; init; }

    public bool Opaque { get; init; }

    /// <summary>"none", "button" or "progressBar".</summary>
    public string Extension { get; init; } = "none";

    public ButtonMode ButtonMode { get; init; }

    /// <summary>"none", "dark" or "scale".</summary>
    public string DownEffect { get; init; } = "none";

    public float DownEffectValue { get; init; } = 0.9f;

    public string ButtonSound { get; init; } = "";

    public double ProgressMin { get; init; }

    public double ProgressMax { get; init; } = 100;

    public double ProgressValue { get; init; } = 50;

    /// <summary>"width" or "fill".</summary>
    public string ProgressBarType { get; init; } = "width";

    public IReadOnlyList<ControllerDescription> Controllers { get; init; } = Array.Empty<ControllerDescription>();

    public IReadOnlyList<ChildDescription> Children { get; init; } = Array.Empty<ChildDescription>();

    public IReadOnlyList<TransitionDescription> Transitions { get; init; } = Array.Empty<TransitionDescription>();
}
