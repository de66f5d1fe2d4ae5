using System.Numerics;

namespace Quandian.Toolkit.UI;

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
