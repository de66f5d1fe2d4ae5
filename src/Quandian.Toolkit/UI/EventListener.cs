using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Listeners of one event. Adding a handler equal to one already registered replaces it, so a handler
/// never runs twice for one event however often it was added.
/// </summary>
public sealed class EventListener
{
    private readonly List<Delegate> _handlers = new();

    /// <summary>A listener list whose events name <paramref name="owner"/> as their sender.</summary>
    public EventListener(UIObject? owner = null) => Owner = owner;

    /// <summary>The object the events are about (the sender), or null for stage-wide events.</summary>
    public UIObject? Owner { get; }

    /// <summary>No handler is registered.</summary>
    public bool isEmpty => _handlers.Count == 0;

    /// <summary>How many handlers are registered.</summary>
    public int Count => _handlers.Count;

    /// <summary>Adds a handler that takes no context.</summary>
    public void Add(EventCallback0 handler) => AddCore(handler);

    /// <summary>Adds a handler that reads the event context.</summary>
    public void Add(EventCallback1 handler) => AddCore(handler);

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(EventCallback0 handler)
    {
        _handlers.Clear();
        _handlers.Add(handler);
    }

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(EventCallback1 handler)
    {
        _handlers.Clear();
        _handlers.Add(handler);
    }

    /// <summary>Removes the handler equal to this one.</summary>
    public void Remove(EventCallback0 handler) => _handlers.RemoveAll(h => h.Equals(handler));

    /// <summary>Removes the handler equal to this one.</summary>
    public void Remove(EventCallback1 handler) => _handlers.RemoveAll(h => h.Equals(handler));

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers.Clear();

    /// <summary>Runs every handler without event data.</summary>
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
