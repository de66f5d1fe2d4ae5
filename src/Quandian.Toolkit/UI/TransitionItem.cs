/*
 * Mutable state of a single transition item; being a class, a change such as setting StartCaptured
 * shows through any reference.
 */
namespace Quandian.Toolkit.UI;

/// <summary>One keyframe or tween of a transition.</summary>
internal sealed class TransitionItem
{
    public float Time;
    public string Target = "";
    public string Type = "";
    public float Duration;
    public EaseType Ease = EaseType.QuadOut;
    public float[]? Start;
    public float[]? End;
    public object? Value;
    public bool StartCaptured;
}
