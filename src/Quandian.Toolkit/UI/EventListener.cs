using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// The handlers of one event of one object. Adding a delegate equal to one already registered (same method,
/// same target) replaces it, so a handler runs once per event however often it was added.
/// </summary>
public sealed class EventListener
{
    private readonly List<Delegate> _handlers = new();
    private readonly UIObject? _owner;

    /// <summary>A listener of <paramref name="owner"/>'s event.</summary>
    public EventListener(UIObject? owner) => _owner = owner;

    /// <summary>True when no handler is registered.</summary>
    public bool isEmpty => _handlers.Count == 0;

    /// <summary>How many handlers are registered.</summary>
    public int Count => _handlers.Count;

    public void Add(EventCallback0 h) => AddDelegate(h);

    public void Add(EventCallback1 h) => AddDelegate(h);

    /// <summary>Replaces every handler by <paramref name="h"/>.</summary>
    public void Set(EventCallback0 h)
    {
        _handlers.Clear();
        _handlers.Add(h);
    }

    /// <summary>Replaces every handler by <paramref name="h"/>.</summary>
    public void Set(EventCallback1 h)
    {
        _handlers.Clear();
        _handlers.Add(h);
    }

    public void Remove(EventCallback0 h) => _handlers.Remove(h);

    public void Remove(EventCallback1 h) => _handlers.Remove(h);

    public void Clear() => _handlers.Clear();

    /// <summary>Runs every handler with a context whose sender is the owner.</summary>
    public void Call() => Call((object?)null);

    /// <summary>Runs every handler with <paramref name="data"/>.</summary>
    public void Call(object? data)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var ctx = new EventContext(_owner!, data, Stage.inst.touchPosition) { initiator = _owner };
        Invoke(ctx);
    }

    /// <summary>Runs every handler with a prepared context (bubbling reuses one context).</summary>
    internal void Invoke(EventContext ctx)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var snapshot = _handlers.ToArray();
        foreach (var h in snapshot)
        {
            if (_owner is { isDisposed: true })
            {
                return;
            }

            switch (h)
            {
                case EventCallback0 c0:
                    c0();
                    break;
                case EventCallback1 c1:
                    if (_owner != null)
                    {
                        ctx.sender = _owner;
                    }

                    c1(ctx);
                    break;
            }
        }

        Engine.RequestRedraw();
    }

    internal EventContext MakeContext(object? data, Vector2 position, UIObject? initiator) =>
        new(_owner!, data, position) { initiator = initiator };

    private void AddDelegate(Delegate h)
    {
        var i = _handlers.IndexOf(h);
        if (i >= 0)
        {
            _handlers[i] = h;
        }
        else
        {
            _handlers.Add(h);
        }
    }
}
