using System.Numerics;

namespace Quandian.Toolkit.UI;

public delegate void EventCallback0();

public delegate void EventCallback1(EventContext context);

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

/// <summary>
/// Listeners of one event. Adding a handler equal to one already registered replaces it, so a handler
/// never runs twice for one event however often it was added.
/// </summary>
public sealed class EventListener
{
    private readonly List<Delegate> _handlers = new();

    public EventListener(UIObject? owner = null) => Owner = owner;

    public UIObject? Owner { get; }

    public bool isEmpty => _handlers.Count == 0;

    public int Count => _handlers.Count;

    public void Add(EventCallback0 handler) => AddCore(handler);

    public void Add(EventCallback1 handler) => AddCore(handler);

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(EventCallback0 handler)
    {
        _handlers.Clear();
        _handlers.Add(handler);
    }

    public void Set(EventCallback1 handler)
    {
        _handlers.Clear();
        _handlers.Add(handler);
    }

    public void Remove(EventCallback0 handler) => _handlers.RemoveAll(h => h.Equals(handler));

    public void Remove(EventCallback1 handler) => _handlers.RemoveAll(h => h.Equals(handler));

    public void Clear() => _handlers.Clear();

    public void Call() => Call(null);

    /// <summary>Runs every handler once, in the order they were first added.</summary>
    public void Call(object? data)
    {
        var ctx = new EventContext { sender = Owner, data = data, position = Stage.inst?.touchPosition ?? Vector2.Zero };
        Dispatch(ctx);
    }

    internal void Dispatch(EventContext ctx)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        foreach (var h in _handlers.ToArray())
        {
            // A failing handler is logged; the others and the game go on.
            try
            {
                switch (h)
                {
                    case EventCallback0 h0:
                        h0();
                        break;
                    case EventCallback1 h1:
                        h1(ctx);
                        break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"event handler of {Owner} failed: {e}");
            }
        }

        Engine.RequestRedraw();
    }

    private void AddCore(Delegate handler)
    {
        var i = _handlers.FindIndex(h => h.Equals(handler));
        if (i >= 0)
        {
            _handlers[i] = handler;
        }
        else
        {
            _handlers.Add(handler);
        }
    }
}
