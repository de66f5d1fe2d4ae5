namespace Quandian.Toolkit.UI;

/// <summary>
/// Relations of one object to others: when a target changes size, the owner follows (a "size" relation
/// keeps the owner's size difference to the target; edge relations move the owner with the target's edge).
/// </summary>
public sealed class Relations
{
    private readonly UIObject _owner;
    private readonly List<(UIObject Target, RelationType Type)> _items = new();

    internal Relations(UIObject owner) => _owner = owner;

    public int Count => _items.Count;

    public void Add(UIObject target, RelationType type)
    {
        if (_items.Contains((target, type)))
        {
            return;
        }

        _items.Add((target, type));
        RelationsRegistry.Register(target, _owner);
    }

    public void Remove(UIObject target, RelationType type) => _items.Remove((target, type));

    public bool Has(UIObject target, RelationType type) => _items.Contains((target, type));

    internal void Clear() => _items.Clear();

    internal void OwnerResized(float dw, float dh) => RelationsRegistry.TargetResized(_owner, dw, dh);

    internal void ApplyTargetResize(UIObject target, float dw, float dh)
    {
        foreach (var (t, type) in _items.ToArray())
        {
            if (!ReferenceEquals(t, target))
            {
                continue;
            }

            switch (type)
            {
                case RelationType.Size:
                    _owner.SetSize(_owner.width + dw, _owner.height + dh);
                    break;
                case RelationType.Width:
                    _owner.SetSize(_owner.width + dw, _owner.height);
                    break;
                case RelationType.Height:
                    _owner.SetSize(_owner.width, _owner.height + dh);
                    break;
                case RelationType.Center_Center:
                    _owner.SetXY(_owner.x + dw / 2, _owner.y);
                    break;
                case RelationType.Middle_Middle:
                    _owner.SetXY(_owner.x, _owner.y + dh / 2);
                    break;
                case RelationType.Right_Right:
                    _owner.SetXY(_owner.x + dw, _owner.y);
                    break;
                case RelationType.Bottom_Bottom:
                    _owner.SetXY(_owner.x, _owner.y + dh);
                    break;
            }
        }
    }
}

/// <summary>Which objects depend on which targets.</summary>
internal static class RelationsRegistry
{
    private static readonly Dictionary<UIObject, List<WeakReference<UIObject>>> Dependents = new(ReferenceEqualityComparer.Instance);

    public static void Register(UIObject target, UIObject owner)
    {
        if (!Dependents.TryGetValue(target, out var list))
        {
            list = new List<WeakReference<UIObject>>();
            Dependents[target] = list;
        }

        list.Add(new WeakReference<UIObject>(owner));
    }

    public static void TargetResized(UIObject target, float dw, float dh)
    {
        if (!Dependents.TryGetValue(target, out var list))
        {
            return;
        }

        foreach (var w in list.ToArray())
        {
            if (w.TryGetTarget(out var owner) && !owner.isDisposed)
            {
                owner.relations.ApplyTargetResize(target, dw, dh);
            }
        }

        list.RemoveAll(w => !w.TryGetTarget(out var o) || o.isDisposed);
    }

    public static void RemoveTarget(UIObject target) => Dependents.Remove(target);

    public static void Clear() => Dependents.Clear();
}
