namespace Quandian.Toolkit.UI;

/// <summary>One item of a transition: a tween (duration &gt; 0, start and end) or a key (value set at its time).</summary>
public sealed class TransitionItemDescription
{
    public float Time { get; init; }

    /// <summary>A child name, or "" for the component itself.</summary>
    public string Target { get; init; } = "";

    /// <summary>xy, size, scale, rotation, alpha, visible, controller, pivot, color or fillAmount.</summary>
    public string Type { get; init; } = "";

    public float Duration { get; init; }

    public EaseType Ease { get; init; } = EaseType.QuadOut;

    /// <summary>Start value of a tween: float[] for two-component types, float, or Color.</summary>
    public object? Start { get; init; }

    public object? End { get; init; }

    /// <summary>Value of a key: float[], float, bool, Color or a controller-page map.</summary>
    public object? Value { get; init; }

    public bool IsTween => Duration > 0;
}
