using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A container of UI objects, with controllers and transitions. Children draw in order (a higher
/// <see cref="UIObject.sortingOrder"/> above lower ones) and are hit from the top. A component is hit only
/// where one of its touchable children is, unless it is <see cref="opaque"/>.
/// </summary>
public class UIComponent : UIObject, UIInterface
{
    private readonly List<UIObject> _children = new();

    /// <summary>Number of children.</summary>
    public int numChildren => _children.Count;

    /// <summary>The children in drawing order.</summary>
    public IReadOnlyList<UIObject> Children => _children;

    /// <summary>The controllers, in authored order.</summary>
    public List<Controller> Controllers { get; } = new();

    /// <summary>The transitions, in authored order.</summary>
    public List<Transition> Transitions { get; } = new();

    /// <summary>When true the whole box catches taps; otherwise only touchable children do.</summary>
    public bool opaque { get; set; }

    /// <summary>The graph clipping this component's content (not drawn, not hit), or null.</summary>
    public UIGraph? mask { get; set; }

    /// <summary>The offset of the children's space (negative scroll position in lists).</summary>
    internal virtual Vector2 ChildOffset => Vector2.Zero;

    /// <summary>Whether children are clipped to the component's own box (lists).</summary>
    internal virtual bool ClipsChildren => false;

    // ---------------------------------------------------------------- children

    /// <summary>Adds a child on top (below siblings with a higher sorting order); a current child moves to the top.</summary>
    public UIObject AddChild(UIObject c) => AddChildAt(c, int.MaxValue);

    /// <summary>Adds a child at an index, kept within the children of the same sorting order.</summary>
    public UIObject AddChildAt(UIObject c, int index)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.isDisposed)
        {
            throw new InvalidOperationException($"{c} is disposed and cannot be added to {this}");
        }

        if (c == this || (c is UIComponent cc && IsDescendantOf(cc)))
        {
            throw new InvalidOperationException($"{c} cannot be added to its own descendant {this}");
        }

        if (c.parent == this)
        {
            _children.Remove(c);
            _children.Insert(InsertIndex(c, index), c);
            Engine.RequestRedraw();
            return c;
        }

        c.parent?.RemoveChild(c);
        _children.Insert(InsertIndex(c, index), c);
        c.parent = this;
        if (onStage)
        {
            c.OnAddedToStage();
        }

        ChildrenChanged();
        Engine.RequestRedraw();
        return c;
    }

    /// <summary>Moves a child to an index (within the children of its sorting order).</summary>
    public void SetChildIndex(UIObject c, int index)
    {
        if (c.parent != this)
        {
            throw new ArgumentException($"{c} is not a child of {this}", nameof(c));
        }

        _children.Remove(c);
        _children.Insert(InsertIndex(c, index), c);
        ChildrenChanged();
        Engine.RequestRedraw();
    }

    /// <summary>Removes a child; <paramref name="dispose"/> also disposes it.</summary>
    public void RemoveChild(UIObject c, bool dispose = false)
    {
        if (c.parent != this)
        {
            return;
        }

        var wasOnStage = onStage;
        _children.Remove(c);
        c.parent = null;
        if (wasOnStage)
        {
            c.OnRemovedFromStage();
        }

        if (mask == c)
        {
            mask = null;
        }

        ChildrenChanged();
        Engine.RequestRedraw();
        if (dispose)
        {
            c.Dispose();
        }
    }

    /// <summary>Removes every child (without disposing them).</summary>
    public void RemoveChildren()
    {
        foreach (var c in _children.ToArray())
        {
            RemoveChild(c);
        }
    }

    /// <summary>Removes and disposes every child.</summary>
    public void RemoveChildren(bool dispose)
    {
        foreach (var c in _children.ToArray())
        {
            RemoveChild(c, dispose);
        }
    }

    /// <summary>The child at an index; an index out of range throws naming the component.</summary>
    public UIObject GetChildAt(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {_children.Count} children");
        }

        return _children[index];
    }

    /// <summary>The first child with this name, or null.</summary>
    public UIObject? GetChild(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The index of a child, or -1.</summary>
    public int GetChildIndex(UIObject c) => _children.IndexOf(c);

    public Controller GetControllerAt(int i)
    {
        if (i < 0 || i >= Controllers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, $"{this} has {Controllers.Count} controllers");
        }

        return Controllers[i];
    }

    public Controller? GetController(string controllerName) => Controllers.FirstOrDefault(c => c.name == controllerName);

    public Transition GetTransitionAt(int i)
    {
        if (i < 0 || i >= Transitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, $"{this} has {Transitions.Count} transitions");
        }

        return Transitions[i];
    }

    public Transition? GetTransition(string transitionName) => Transitions.FirstOrDefault(t => t.name == transitionName);

    private bool IsDescendantOf(UIComponent c)
    {
        for (var p = parent; p != null; p = p.parent)
        {
            if (p == c)
            {
                return true;
            }
        }

        return false;
    }

    private int InsertIndex(UIObject c, int requested)
    {
        var s = c.sortingOrder;
        var lo = 0;
        while (lo < _children.Count && _children[lo].sortingOrder < s)
        {
            lo++;
        }

        var hi = lo;
        while (hi < _children.Count && _children[hi].sortingOrder == s)
        {
            hi++;
        }

        return Math.Clamp(requested, lo, hi);
    }

    internal void ChildSortingOrderChanged(UIObject c)
    {
        _children.Remove(c);
        _children.Insert(InsertIndex(c, int.MaxValue), c);
    }

    /// <summary>Called when children were added, removed or reordered (lists lay out again).</summary>
    internal virtual void ChildrenChanged()
    {
    }

    // ---------------------------------------------------------------- controllers

    internal void ApplyController(Controller c)
    {
        foreach (var child in _children)
        {
            if (child.Gears is { } g && g.Uses(c))
            {
                g.Apply(c, allowTween: true);
            }
        }

        OnControllerChanged(c);
    }

    /// <summary>Called after a controller of this component changed page and its gears applied.</summary>
    internal virtual void OnControllerChanged(Controller c)
    {
    }

    // ---------------------------------------------------------------- text and icon (labels)

    /// <summary>The text of the child named "title" (a label's or button's title), or "".</summary>
    public override string text
    {
        get => GetChild("title")?.text ?? "";
        set
        {
            if (GetChild("title") is { } t)
            {
                t.text = value;
            }
        }
    }

    /// <summary>The address of the child loader named "icon", or "".</summary>
    public override string icon
    {
        get => GetChild("icon")?.icon ?? "";
        set
        {
            if (GetChild("icon") is { } i)
            {
                i.icon = value;
            }
        }
    }

    // ---------------------------------------------------------------- construction

    /// <summary>
    /// The construction hook: runs once the component's children, controllers and transitions exist (for a
    /// component made from a package item, including every nested one). Component classes bind their fields here.
    /// </summary>
    public virtual void ConstructFromResource(ComponentDescription desc)
    {
    }

    /// <summary>Builds the component from its description, then calls the construction hook.</summary>
    internal void Construct(PackageItem item, ComponentDescription desc, int depth)
    {
        packageItem = item;
        name = item.name;
        InitSize(desc.Width, desc.Height);
        SetPivot(desc.PivotX, desc.PivotY, desc.PivotAsAnchor);
        opaque = desc.Opaque;

        foreach (var cd in desc.Controllers)
        {
            Controllers.Add(new Controller(this, cd.Name, cd.Pages, cd.Selected));
        }

        var made = new List<UIObject>(desc.Children.Count);
        foreach (var cd in desc.Children)
        {
            var child = UIObjectFactory.CreateChild(item.owner, desc, cd, depth);
            child.SetupBeforeAdd(cd);
            child.parent = this;
            _children.Insert(InsertIndex(child, int.MaxValue), child);
            made.Add(child);
        }

        for (var i = 0; i < made.Count; i++)
        {
            var cd = desc.Children[i];
            var child = made[i];
            if (cd.Group != "")
            {
                child.group = made.Where((m, j) => desc.Children[j].Type == ObjectType.Group && m.name == cd.Group).Cast<UIGroup>().First();
            }

            if (cd.Type == ObjectType.Graph && cd.Mask)
            {
                mask = (UIGraph)child;
            }

            UIObjectFactory.SetupAfterAdd(child, cd);
        }

        for (var i = 0; i < made.Count; i++)
        {
            var cd = desc.Children[i];
            if (cd.Gears.Count == 0)
            {
                continue;
            }

            var set = new GearSet(made[i]);
            foreach (var g in cd.Gears)
            {
                set.Add(g, GetController(g.Controller)!);
            }

            made[i].Gears = set;
            set.Apply(null, allowTween: false);
        }

        foreach (var td in desc.Transitions)
        {
            Transitions.Add(new Transition(this, td));
        }

        ConstructExtension(desc);
        ChildrenChanged();
        ConstructFromResource(desc);
    }

    /// <summary>Sets up a button or progress bar from the description (before the construction hook).</summary>
    internal virtual void ConstructExtension(ComponentDescription desc)
    {
    }

    // ---------------------------------------------------------------- screen life cycle

    /// <summary>
    /// Shows the component as a screen: the UI root becomes its home; it takes the root's size, follows the
    /// root's size by a relation, and goes on top of the root's children (below those with a higher sorting
    /// order). Its visibility is not changed: a hidden component stays hidden.
    /// </summary>
    public virtual void ShowUI()
    {
        var r = UIRoot.inst;
        SetSize(r.width, r.height);
        AddRelation(r, RelationType.Size);
        r.AddChild(this);
    }

    /// <summary>Hides the component; it stays on the root.</summary>
    public virtual void HideUI() => visible = false;

    /// <summary>Takes the component off the UI root, then disposes it with its children; it must not be used again.</summary>
    public virtual void RemoveUI()
    {
        if (parent == UIRoot.inst)
        {
            UIRoot.inst.RemoveChild(this);
        }
        else
        {
            RemoveFromParent();
        }

        Dispose();
    }

    /// <summary>Disposes the children, stops the transitions and removes the component from its parent.</summary>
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
            c.parent = null;
            c.Dispose();
        }

        _children.Clear();
    }

    // ---------------------------------------------------------------- stage

    internal override void OnAddedToStage()
    {
        foreach (var c in _children.ToArray())
        {
            c.OnAddedToStage();
        }

        foreach (var t in Transitions)
        {
            if (t.autoPlay && !t.playing)
            {
                t.Play(t.autoPlayTimes, 0, null);
            }
        }
    }

    internal override void OnRemovedFromStage()
    {
        foreach (var t in Transitions)
        {
            if (t.autoPlay)
            {
                t.Stop(false, false);
            }
        }

        foreach (var c in _children.ToArray())
        {
            c.OnRemovedFromStage();
        }
    }

    // ---------------------------------------------------------------- drawing and hit testing

    /// <summary>The clip rectangle in local units (mask or own box), or null.</summary>
    internal Rect? LocalClip
    {
        get
        {
            if (mask != null)
            {
                return Quad.From(new Rect(0, 0, mask.width, mask.height), mask.LocalMatrix).Bounds;
            }

            return ClipsChildren ? new Rect(0, 0, width, height) : null;
        }
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        var clip = LocalClip;
        if (clip is { } c)
        {
            ctx.Renderer.PushClip(Quad.From(c, transform).Bounds);
        }

        var childSpace = ChildOffset == Vector2.Zero ? transform : Matrix3x2.CreateTranslation(ChildOffset) * transform;
        foreach (var child in _children)
        {
            if (child == mask)
            {
                continue;
            }

            child.Draw(ctx, childSpace, alphaValue, grayedValue);
        }

        if (clip != null)
        {
            ctx.Renderer.PopClip();
        }
    }

    internal override UIObject? HitTest(Vector2 pointInParent)
    {
        if (!internalVisible || !touchable)
        {
            return null;
        }

        var local = ToLocal(pointInParent);
        if (LocalClip is { } clip && !clip.Contains(local))
        {
            return null;
        }

        var childPoint = local - ChildOffset;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (child == mask)
            {
                continue;
            }

            var hit = child.HitTest(childPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        if (opaque && local.X >= 0 && local.Y >= 0 && local.X < width && local.Y < height)
        {
            return this;
        }

        return null;
    }
}
