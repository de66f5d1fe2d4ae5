using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A container of children, with controllers and transitions; made from a package item.</summary>
public class UIComponent : UIObject, UIInterface
{
    private readonly List<UIObject> _children = new();
    private List<UIObject>? _drawOrder;

    /// <summary>The children in index order.</summary>
    public IReadOnlyList<UIObject> Children => _children;

    /// <summary>How many children there are.</summary>
    public int numChildren => _children.Count;

    /// <summary>The controllers, in authored order.</summary>
    public List<Controller> Controllers { get; } = new();

    /// <summary>The transitions, in authored order.</summary>
    public List<Transition> Transitions { get; } = new();

    /// <summary>When set, the whole rectangle catches taps; otherwise only touchable children do.</summary>
    public bool opaque { get; set; }

    /// <summary>A graph child whose rectangle clips the other children (drawing and taps).</summary>
    public UIGraph? mask { get; set; }

    /// <summary>Children are clipped to the component's own rectangle (lists).</summary>
    internal bool ClipToBounds { get; set; }

    /// <summary>Offset of the children (a scrolled list's content position).</summary>
    internal virtual Vector2 ContentOffset => Vector2.Zero;

    /// <summary>Transform from the children's coordinates to this component's.</summary>
    internal Matrix3x2 ChildMatrix
    {
        get
        {
            var off = ContentOffset;
            return off == Vector2.Zero ? LocalMatrix : Matrix3x2.CreateTranslation(off) * LocalMatrix;
        }
    }

    /// <summary>Adds <paramref name="child"/> on top of the others (taking it from its old parent).</summary>
    public UIObject AddChild(UIObject child) => AddChildAt(child, _children.Count);

    /// <summary>Inserts <paramref name="child"/> at <paramref name="index"/> (clamped), taking it from its old parent.</summary>
    public UIObject AddChildAt(UIObject child, int index)
    {
        if (child.parent == this)
        {
            _children.Remove(child);
        }
        else
        {
            child.parent?.RemoveChild(child);
        }

        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.parent = this;
        ChildOrderChanged();
        OnChildrenChanged();
        if (onStage)
        {
            NotifyAddedToStage(child);
        }

        Engine.RequestRedraw();
        return child;
    }

    /// <summary>Removes a child; it is disposed only when asked.</summary>
    public void RemoveChild(UIObject child, bool dispose = false)
    {
        if (_children.Remove(child))
        {
            child.parent = null;
            ChildOrderChanged();
            OnChildrenChanged();
            Engine.RequestRedraw();
        }

        if (dispose)
        {
            child.Dispose();
        }
    }

    /// <summary>Removes every child; they are disposed only when asked.</summary>
    public void RemoveChildren(bool dispose = false)
    {
        foreach (var c in _children.ToArray())
        {
            RemoveChild(c, dispose);
        }
    }

    /// <summary>The child at <paramref name="index"/>; an index out of range throws.</summary>
    public UIObject GetChildAt(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {_children.Count} children; there is no child {index}.");
        }

        return _children[index];
    }

    /// <summary>The first child with this name, or null.</summary>
    public UIObject? GetChild(string name)
    {
        // a plain loop: transitions look their targets up by name every frame
        foreach (var c in _children)
        {
            if (c.name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The child's index, or -1.</summary>
    public int GetChildIndex(UIObject child) => _children.IndexOf(child);

    /// <summary>The controller at <paramref name="index"/>; an index out of range throws.</summary>
    public Controller GetControllerAt(int index)
    {
        if (index < 0 || index >= Controllers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {Controllers.Count} controllers; there is no controller {index}.");
        }

        return Controllers[index];
    }

    /// <summary>The controller with this name, or null.</summary>
    public Controller? GetController(string name) => Controllers.FirstOrDefault(c => c.name == name);

    /// <summary>The transition at <paramref name="index"/>; an index out of range throws.</summary>
    public Transition GetTransitionAt(int index)
    {
        if (index < 0 || index >= Transitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {Transitions.Count} transitions; there is no transition {index}.");
        }

        return Transitions[index];
    }

    /// <summary>The transition with this name, or null.</summary>
    public Transition? GetTransition(string name) => Transitions.FirstOrDefault(t => t.name == name);

    /// <summary>The construction hook: runs once the children, controllers and transitions exist.</summary>
    public virtual void ConstructFromResource(ComponentDescription desc)
    {
    }

    /// <summary>Makes the UI root this component's home, sizes it to the root and adds it on top. Visibility is kept.</summary>
    public virtual void ShowUI()
    {
        var root = UIRoot.inst;
        SetSize(root.width, root.height);
        AddRelation(root, RelationType.Size);
        root.AddChild(this);
    }

    /// <summary>Hides the component; it stays on the root.</summary>
    public virtual void HideUI() => visible = false;

    /// <summary>Takes the component off the root and disposes it with its children.</summary>
    public virtual void RemoveUI()
    {
        UIRoot.inst.RemoveChild(this);
        Dispose();
    }

    public override void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        foreach (var t in Transitions)
        {
            t.Stop(false, false);
        }

        base.Dispose();
        foreach (var c in _children.ToArray())
        {
            c.Dispose();
        }

        _children.Clear();
    }

    internal void ChildOrderChanged() => _drawOrder = null;

    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Children in drawing order: by sorting order, then by index.</summary>
    internal List<UIObject> DrawOrder
    {
        get
        {
            // OrderBy is stable, so children of equal sorting order keep their index order.
            return _drawOrder ??= _children.OrderBy(c => c.sortingOrder).ToList();
        }
    }

    internal static void NotifyAddedToStage(UIObject o)
    {
        o.OnAddedToStage();
        if (o is UIComponent c)
        {
            foreach (var child in c._children.ToArray())
            {
                NotifyAddedToStage(child);
            }
        }

        if (o is UILoader { component: { } lc })
        {
            NotifyAddedToStage(lc);
        }
    }

    internal override void OnAddedToStage()
    {
        foreach (var t in Transitions)
        {
            t.OnOwnerAddedToStage();
        }
    }

    /// <summary>The clip rectangle in local coordinates, if any.</summary>
    internal Rect? LocalClip
    {
        get
        {
            if (mask != null)
            {
                return new Rect(mask.x - (mask.pivotAsAnchor ? mask.pivot.X * mask.width : 0), mask.y - (mask.pivotAsAnchor ? mask.pivot.Y * mask.height : 0), mask.width, mask.height);
            }

            return ClipToBounds ? new Rect(0, 0, width, height) : null;
        }
    }

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        var clip = LocalClip;
        var outer = Culling.Current;
        if (clip is { } c)
        {
            var box = Quad.Transform(c, m).Bounds;
            if (!Culling.MayShow(box))
            {
                return;   // the clip lies wholly outside what can still be written: nothing inside can show
            }

            r.PushClip(box);
            if (Culling.Enabled)
            {
                Culling.Current = outer.Intersect(Culling.Widen(box));
            }
        }

        var off = ContentOffset;
        var childBase = off == Vector2.Zero ? m : Matrix3x2.CreateTranslation(off) * m;
        var order = DrawOrder;
        var first = this is UIRoot && Culling.Enabled ? FirstUncovered(order, childBase, alpha) : 0;
        for (var i = first; i < order.Count; i++)
        {
            var child = order[i];
            if (!child.EffectiveVisible || ReferenceEquals(child, mask) || child is UIGroup)
            {
                continue;
            }

            var a = alpha * child.alpha;
            if (a <= 0.001f)
            {
                continue;
            }

            var cm = child.LocalMatrix * childBase;
            if (child.CullBounds(cm) is { } bounds && !Culling.MayShow(bounds))
            {
                continue;
            }

            child.Draw(r, cm, a, grayed || child.grayed);
        }

        if (clip != null)
        {
            r.PopClip();
            Culling.Current = outer;
        }
    }

    /// <summary>
    /// The index of the topmost child that covers the whole design surface with opaque pixels: everything beneath
    /// it is overdrawn, so drawing starts there. (The bars beyond the surface are drawn after the UI.)
    /// </summary>
    private int FirstUncovered(List<UIObject> order, Matrix3x2 childBase, float alpha)
    {
        var surface = new Rect(0, 0, UIRoot.DesignWidth, UIRoot.DesignHeight);
        for (var i = order.Count - 1; i > 0; i--)
        {
            var child = order[i];
            if (!child.EffectiveVisible || ReferenceEquals(child, mask) || child is UIGroup)
            {
                continue;
            }

            if (Culling.Covers(child, child.LocalMatrix * childBase, alpha * child.alpha, surface, 3))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// True when one of the component's children, drawn under <paramref name="m"/>, writes an opaque pixel over every
    /// point of <paramref name="target"/>; a clip that does not hold the whole target rules it out.
    /// </summary>
    internal bool CoversOpaque(Matrix3x2 m, float alpha, Rect target, int depth)
    {
        if (LocalClip is { } c && !Culling.Contains(Quad.Transform(c, m).Bounds, target))
        {
            return false;
        }

        var off = ContentOffset;
        var childBase = off == Vector2.Zero ? m : Matrix3x2.CreateTranslation(off) * m;
        foreach (var child in DrawOrder)
        {
            if (!child.EffectiveVisible || ReferenceEquals(child, mask) || child is UIGroup)
            {
                continue;
            }

            if (Culling.Covers(child, child.LocalMatrix * childBase, alpha * child.alpha, target, depth))
            {
                return true;
            }
        }

        return false;
    }

    internal override UIObject? HitTestLocal(Vector2 local)
    {
        if (LocalClip is { } clip && !clip.Contains(local))
        {
            return null;
        }

        var off = ContentOffset;
        var order = DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var child = order[i];
            if (!child.EffectiveVisible || !child.touchable || child is UIGroup || ReferenceEquals(child, mask))
            {
                continue;
            }

            if (!Matrix3x2.Invert(child.LocalMatrix, out var inv))
            {
                continue;
            }

            var p = Vector2.Transform(local - off, inv);
            var hit = child.HitTestLocal(p);
            if (hit != null)
            {
                return hit;
            }
        }

        return opaque && ContainsLocal(local) ? this : null;
    }
}
