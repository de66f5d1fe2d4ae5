/*
 * Passes a target's size change on to the objects positioned relative to it. Register files an
 * owner under its target, and TargetResized later hands the change to each live owner's relations.
 * The table belongs to UIRuntime.Context, so this class stores nothing itself.
 */
namespace Quandian.Toolkit.UI;

/// <summary>Which objects depend on which targets.</summary>
internal static class RelationsRegistry
{
    private static Dictionary<UIObject, List<WeakReference<UIObject>>> Dependents => UIRuntime.Context.Dependents;

    public static void Register(UIObject target, UIObject owner)
    {
        if (!Dependents.TryGetValue(target, out var list))
        {
            list = new List<WeakReference<UIObject>>();
            Dependents[target] = list;
        }

        // Each dependent is listed once: a resize applies all of its relations to the target in one go.
        if (!list.Exists(w => w.TryGetTarget(out var o) && ReferenceEquals(o, owner)))
        {
            // Held weakly, so a listing alone does not keep the owner alive; the target, as key,
            // is held strongly.
            list.Add(new WeakReference<UIObject>(owner));
        }
    }

    public static void TargetResized(UIObject target, float dw, float dh)
    {
        if (!Dependents.TryGetValue(target, out var list))
        {
            return;
        }

        // Loops over a copy, since a relation may register another dependent of this target
        // meanwhile.
        foreach (var w in list.ToArray())
        {
            if (w.TryGetTarget(out var owner) && !owner.isDisposed)
            {
                owner.relations.ApplyTargetResize(target, dw, dh);
            }
        }

        // Pruning last also drops owners disposed during the loop.
        list.RemoveAll(w => !w.TryGetTarget(out var o) || o.isDisposed);
    }

    public static void RemoveTarget(UIObject target) => Dependents.Remove(target);

    public static void Clear() => Dependents.Clear();
}
