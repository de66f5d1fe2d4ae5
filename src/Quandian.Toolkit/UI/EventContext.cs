using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>What a listener learns about an event.</summary>
public sealed class EventContext
{
    public UIObject? sender { get; internal set; }

    public object? data { get; internal set; }

    /// <summary>Pointer position in stage units.</summary>
    public Vector2 position { get; internal set; }

    internal bool Stopped { get; private set; }

    public void StopPropagation() => Stopped = true;
}
