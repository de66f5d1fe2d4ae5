namespace Quandian.Toolkit.UI;

/// <summary>
/// The relations of one object: when a target resizes or moves, the owner follows it (a screen with a
/// <see cref="RelationType.Size"/> relation to the root keeps the root's size).
/// </summary>
public sealed class Relations
{
    private readonly UIObject _owner;
    private readonly List<(UIObject Target, RelationType Type)> _items = new();
    private readonly HashSet<UIObject> _subscribed = new();

    internal Relations(UIObject owner) => _owner = owner;

    /// <summary>The relations, in the order they were added.</summary>
    public IReadOnlyList<(UIObject Target, RelationType Type)> items => _items;

    /// <summary>Adds a relation; an existing equal pair is kept once.</summary>
    public void Add(UIObject target, RelationType type)
    {
        if (target == _owner || _items.Contains((target, type)))
        {
            return;
        }

        _items.Add((target, type));
        if (_subscribed.Add(target))
        {
            target.SizeChanged += OnTargetSizeChanged;
            target.XYChanged += OnTargetXYChanged;
        }
    }

    /// <summary>Removes one relation.</summary>
    public void Remove(UIObject target, RelationType type)
    {
        _items.Remove((target, type));
        if (!_items.Any(i => i.Target == target) && _subscribed.Remove(target))
        {
            target.SizeChanged -= OnTargetSizeChanged;
            target.XYChanged -= OnTargetXYChanged;
        }
    }

    /// <summary>Removes every relation to <paramref name="target"/>.</summary>
    public void Remove(UIObject target)
    {
        foreach (var item in _items.Where(i => i.Target == target).ToList())
        {
            Remove(item.Target, item.Type);
        }
    }

    internal void ClearAll()
    {
        foreach (var t in _subscribed)
        {
            t.SizeChanged -= OnTargetSizeChanged;
            t.XYChanged -= OnTargetXYChanged;
        }

        _subscribed.Clear();
        _items.Clear();
    }

    private void OnTargetSizeChanged(UIObject target, float dw, float dh)
    {
        if (_owner.isDisposed)
        {
            return;
        }

        float w = _owner.width, h = _owner.height, x = _owner.x, y = _owner.y;
        foreach (var (t, type) in _items)
        {
            if (t != target)
            {
                continue;
            }

            switch (type)
            {
                case RelationType.Size:
                    w += dw;
                    h += dh;
                    break;
                case RelationType.Width:
                    w += dw;
                    break;
                case RelationType.Height:
                    h += dh;
                    break;
                case RelationType.Center_Center:
                    x += dw / 2;
                    break;
                case RelationType.Middle_Middle:
                    y += dh / 2;
                    break;
                case RelationType.Right_Right:
                    x += dw;
                    break;
                case RelationType.Bottom_Bottom:
                    y += dh;
                    break;
            }
        }

        _owner.SetSize(w, h);
        _owner.SetXY(x, y);
    }

    private void OnTargetXYChanged(UIObject target, float dx, float dy)
    {
        // A parent's move carries its children already; only siblings are followed.
        if (_owner.isDisposed || target == _owner.parent)
        {
            return;
        }

        float x = _owner.x, y = _owner.y;
        foreach (var (t, type) in _items)
        {
            if (t != target)
            {
                continue;
            }

            switch (type)
            {
                case RelationType.Left_Left or RelationType.Right_Right or RelationType.Center_Center:
                    x += dx;
                    break;
                case RelationType.Top_Top or RelationType.Bottom_Bottom or RelationType.Middle_Middle:
                    y += dy;
                    break;
            }
        }

        _owner.SetXY(x, y);
    }
}
