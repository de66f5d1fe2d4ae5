/*
 * Holds the targets one object follows and turns a target's size change into a resize or move of
 * that owner. Add stores the pair and registers the owner under the target in RelationsRegistry.
 * OwnerResized reports the owner's own change to that registry, while ApplyTargetResize adjusts
 * the owner for a target's change.
 */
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
        // Only an exact pair is refused; one target may appear with several types, and their
        // effects add up.
        if (_items.Contains((target, type)))
        {
            return;
        }

        _items.Add((target, type));
        RelationsRegistry.Register(target, _owner);
    }

    public void Remove(UIObject target, RelationType type) => _items.Remove((target, type));

    internal void Clear() => _items.Clear();

    internal void OwnerResized(float dw, float dh) => RelationsRegistry.TargetResized(_owner, dw, dh);

    /// <summary>
    /// Takes differences, not new sizes: a target growing from 100 to 120 gives dw 20, so a Width
    /// relation takes a 50 wide owner to 70.
    /// </summary>
    internal void ApplyTargetResize(UIObject target, float dw, float dh)
    {
        // Loops over a copy, because changing the list during the loop would throw.
        foreach (var (t, type) in _items.ToArray())
        {
            if (!ReferenceEquals(t, target))
            {
                continue;
            }

            // Left_Left and Top_Top match no case, so a resize leaves the owner in place.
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
