using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>What a handler learns about an event.</summary>
public sealed class EventContext
{
    internal EventContext(UIObject sender, object? data, Vector2 position)
    {
        this.sender = sender;
        this.data = data;
        this.position = position;
    }

    /// <summary>The object whose listener runs.</summary>
    public UIObject sender { get; internal set; }

    /// <summary>The object first hit (for bubbled pointer events), else the sender.</summary>
    public UIObject? initiator { get; internal set; }

    /// <summary>Event data (the key name of a key event, for example).</summary>
    public object? data { get; internal set; }

    /// <summary>The pointer position in stage units.</summary>
    public Vector2 position { get; internal set; }

    internal bool Stopped { get; private set; }

    /// <summary>Stops the event from bubbling to further ancestors.</summary>
    public void StopPropagation() => Stopped = true;
}
