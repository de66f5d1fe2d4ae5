using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>What a listener learns about an event.</summary>
public sealed class EventContext
{
    /// <summary>The object whose listener runs now (it changes as a click bubbles up).</summary>
    public UIObject? sender { get; internal set; }

    /// <summary>What the event carries: a key name for key events, else what the caller passed.</summary>
    public object? data { get; internal set; }

    /// <summary>Pointer position in stage units.</summary>
    public Vector2 position { get; internal set; }

    internal bool Stopped { get; private set; }

    /// <summary>Keeps a bubbling click from reaching the ancestors further up.</summary>
    public void StopPropagation() => Stopped = true;
}
