using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// An element of the retained UI tree. Coordinates are design units; y grows downwards; an object's local
/// space has its origin at the top-left of its box. <c>x</c>/<c>y</c> place the top-left corner in the
/// parent, or the pivot point when <see cref="pivotAsAnchor"/> is set; scale and rotation turn about the pivot.
/// </summary>
public class UIObject : IRoutineOwner
{
    private float _x, _y, _width, _height;
    private Vector2 _pivot;
    private bool _pivotAsAnchor;
    private float _scaleX = 1, _scaleY = 1, _rotation, _alpha = 1;
    private bool _visible = true, _grayed, _touchable = true;
    private int _sortingOrder;
    private UIGroup? _group;
    private EventListener? _onClick, _onTouchBegin, _onTouchEnd, _onRollOver, _onRollOut;
    private Relations? _relations;

    /// <summary>The authored name (the child name inside its component).</summary>
    public string name { get; set; } = "";

    /// <summary>A unique id of this instance.</summary>
    public string id { get; set; }

    /// <summary>Free data of the game.</summary>
    public object? data { get; set; }

    private static int _nextId;

    public UIObject()
    {
        id = "o" + (++_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- geometry

    public float x
    {
        get => _x;
        set => SetXY(value, _y);
    }

    public float y
    {
        get => _y;
        set => SetXY(_x, value);
    }

    public float width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>Position as a vector.</summary>
    public Vector2 xy
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    /// <summary>Size as a vector.</summary>
    public Vector2 size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    /// <summary>Moves the object; objects related to it follow.</summary>
    public void SetXY(float xv, float yv)
    {
        if (xv == _x && yv == _y)
        {
            return;
        }

        var dx = xv - _x;
        var dy = yv - _y;
        _x = xv;
        _y = yv;
        XYChanged?.Invoke(this, dx, dy);
        Engine.RequestRedraw();
    }

    /// <summary>Resizes the object; objects related to it follow.</summary>
    public void SetSize(float w, float h)
    {
        if (w < 0)
        {
            w = 0;
        }

        if (h < 0)
        {
            h = 0;
        }

        if (w == _width && h == _height)
        {
            return;
        }

        var dw = w - _width;
        var dh = h - _height;
        _width = w;
        _height = h;
        OnSizeChanged();
        SizeChanged?.Invoke(this, dw, dh);
        Engine.RequestRedraw();
    }

    /// <summary>Sets the size without raising relations or layout (used while constructing).</summary>
    internal void InitSize(float w, float h)
    {
        _width = w;
        _height = h;
    }

    /// <summary>The pivot in 0..1 of the box.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetPivot(value.X, value.Y, _pivotAsAnchor);
    }

    /// <summary>When true, x/y is the position of the pivot point rather than of the top-left corner.</summary>
    public bool pivotAsAnchor
    {
        get => _pivotAsAnchor;
        set => SetPivot(_pivot.X, _pivot.Y, value);
    }

    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        _pivot = new Vector2(px, py);
        _pivotAsAnchor = asAnchor;
        Engine.RequestRedraw();
    }

    public float scaleX
    {
        get => _scaleX;
        set => SetScale(value, _scaleY);
    }

    public float scaleY
    {
        get => _scaleY;
        set => SetScale(_scaleX, value);
    }

    public void SetScale(float sx, float sy)
    {
        _scaleX = sx;
        _scaleY = sy;
        Engine.RequestRedraw();
    }

    /// <summary>Rotation in degrees, clockwise on screen, about the pivot.</summary>
    public float rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>Opacity 0..1 (multiplied down the tree).</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Engine.RequestRedraw();
        }
    }

    /// <summary>Whether the object is shown (and hit). A controller's display gear can hide it further.</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            if (_visible == value)
            {
                return;
            }

            _visible = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>The grey look (also applies to children).</summary>
    public bool grayed
    {
        get => _grayed;
        set
        {
            _grayed = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>Whether the object takes part in hit testing (false: taps pass through it and its children).</summary>
    public bool touchable
    {
        get => _touchable;
        set => _touchable = value;
    }

    /// <summary>Higher values draw and hit above siblings with lower values, whatever the insertion order.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value < 0)
            {
                value = 0;
            }

            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            parent?.ChildSortingOrderChanged(this);
            Engine.RequestRedraw();
        }
    }

    /// <summary>The group this object belongs to: it is shown only while the group (and its groups) are.</summary>
    public UIGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>The component holding this object.</summary>
    public UIComponent? parent { get; internal set; }

    /// <summary>The UI root when this object is on it (through its parents), else null.</summary>
    public UIRoot? root
    {
        get
        {
            UIObject? o = this;
            while (o != null)
            {
                if (o is UIRoot r)
                {
                    return r;
                }

                o = o.parent;
            }

            return null;
        }
    }

    /// <summary>Whether the object is on the current UI root.</summary>
    public bool onStage => root == UIRoot.inst;

    /// <summary>The package item this object was made from.</summary>
    public PackageItem? packageItem { get; internal set; }

    /// <summary>The address "ui://" + package id + item id of the item it came from, or "".</summary>
    public string resourceURL => packageItem?.url ?? "";

    /// <summary>The relations of this object to others.</summary>
    public Relations relations => _relations ??= new Relations(this);

    /// <summary>Makes this object follow <paramref name="target"/> (see <see cref="RelationType"/>); adding the same pair twice keeps one.</summary>
    public void AddRelation(UIObject target, RelationType type) => relations.Add(target, type);

    /// <summary>Ends a relation.</summary>
    public void RemoveRelation(UIObject target, RelationType type) => _relations?.Remove(target, type);

    internal event Action<UIObject, float, float>? SizeChanged;

    internal event Action<UIObject, float, float>? XYChanged;

    /// <summary>Called after the size changed (layout of text, lists and bars).</summary>
    protected virtual void OnSizeChanged()
    {
    }

    // ---------------------------------------------------------------- events

    /// <summary>A click: press and release on this object or a descendant without a drag.</summary>
    public EventListener onClick => _onClick ??= new EventListener(this);

    public EventListener onTouchBegin => _onTouchBegin ??= new EventListener(this);

    public EventListener onTouchEnd => _onTouchEnd ??= new EventListener(this);

    public EventListener onRollOver => _onRollOver ??= new EventListener(this);

    public EventListener onRollOut => _onRollOut ??= new EventListener(this);

    internal EventListener? PeekOnClick => _onClick;

    internal EventListener? PeekOnTouchBegin => _onTouchBegin;

    internal EventListener? PeekOnTouchEnd => _onTouchEnd;

    internal EventListener? PeekOnRollOver => _onRollOver;

    internal EventListener? PeekOnRollOut => _onRollOut;

    // ---------------------------------------------------------------- gears

    internal GearSet? Gears { get; set; }

    /// <summary>False while a display gear of the owning component's controller hides this object.</summary>
    internal bool GearDisplayed { get; set; } = true;

    /// <summary>True when the object is shown by its own flag, its display gears and all its groups.</summary>
    public bool internalVisible
    {
        get
        {
            if (!_visible || !GearDisplayed)
            {
                return false;
            }

            for (var g = _group; g != null; g = g.group)
            {
                if (!g._visible || !g.GearDisplayed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when the object and every parent up to the root are shown (what a player could see).</summary>
    public bool IsVisibleOnStage()
    {
        for (UIObject? o = this; o != null; o = o.parent)
        {
            if (!o.internalVisible)
            {
                return false;
            }

            if (o is UIRoot)
            {
                return o == UIRoot.inst;
            }
        }

        return false;
    }

    /// <summary>The colour gears and transitions set (image tint, text colour, graph fill).</summary>
    internal virtual Color GearColor
    {
        get => Color.White;
        set { }
    }

    // ---------------------------------------------------------------- transforms

    /// <summary>The transform from this object's local space to its parent's child space.</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var p = new Vector2(_pivot.X * _width, _pivot.Y * _height);
            var offset = _pivotAsAnchor ? new Vector2(_x, _y) - p : new Vector2(_x, _y);
            if (_scaleX == 1 && _scaleY == 1 && _rotation == 0)
            {
                return Matrix3x2.CreateTranslation(offset);
            }

            return Matrix3x2.CreateTranslation(-p)
                * Matrix3x2.CreateScale(_scaleX, _scaleY)
                * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p + offset);
        }
    }

    /// <summary>The transform from local space to stage space (design units of the root).</summary>
    internal Matrix3x2 GlobalMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent)
            {
                m = m * Matrix3x2.CreateTranslation(p.ChildOffset) * p.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>A local point in stage units.</summary>
    public Vector2 LocalToGlobal(Vector2 p) => Vector2.Transform(p, GlobalMatrix);

    /// <summary>A stage point in this object's local units (origin at its top-left, before its pivot).</summary>
    public Vector2 GlobalToLocal(Vector2 p) =>
        Matrix3x2.Invert(GlobalMatrix, out var inv) ? Vector2.Transform(p, inv) : Vector2.Zero;

    /// <summary>The stage bounds of a local rectangle.</summary>
    public Rect LocalToGlobal(Rect r) => Quad.From(r, GlobalMatrix).Bounds;

    /// <summary>The stage bounds of this object's box.</summary>
    public Rect GlobalBounds => LocalToGlobal(new Rect(0, 0, _width, _height));

    /// <summary>Centres the object in its parent (or the root when it has none).</summary>
    public void Center()
    {
        var pw = parent?.width ?? UIRoot.inst.width;
        var ph = parent?.height ?? UIRoot.inst.height;
        var left = (pw - _width) / 2;
        var top = (ph - _height) / 2;
        if (_pivotAsAnchor)
        {
            SetXY(left + _pivot.X * _width, top + _pivot.Y * _height);
        }
        else
        {
            SetXY(left, top);
        }
    }

    // ---------------------------------------------------------------- text and icon

    /// <summary>The text of text fields, the title of buttons and labels; "" elsewhere.</summary>
    public virtual string text
    {
        get => "";
        set { }
    }

    /// <summary>The address shown by loaders and by a button's icon loader; "" elsewhere.</summary>
    public virtual string icon
    {
        get => "";
        set { }
    }

    // ---------------------------------------------------------------- casts

    public UIComponent? asCom => this as UIComponent;

    public UIButton? asButton => this as UIButton;

    public UITextField? asTextField => this as UITextField;

    public UIImage? asImage => this as UIImage;

    public UILoader? asLoader => this as UILoader;

    public UIList? asList => this as UIList;

    public UIGroup? asGroup => this as UIGroup;

    public UIGraph? asGraph => this as UIGraph;

    public UIProgressBar? asProgress => this as UIProgressBar;

    public UIMovieClip? asMovieClip => this as UIMovieClip;

    // ---------------------------------------------------------------- life

    /// <summary>Takes the object out of its parent (it is not disposed).</summary>
    public void RemoveFromParent() => parent?.RemoveChild(this);

    /// <summary>True once disposed: the object must not be used again.</summary>
    public bool isDisposed { get; private set; }

    /// <summary>Removes the object from its parent and releases it (components: with their children).</summary>
    public virtual void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        RemoveFromParent();
        _relations?.ClearAll();
        Tweens.KillFor(this);
        SizeChanged = null;
        XYChanged = null;
        Engine.RequestRedraw();
    }

    // ---------------------------------------------------------------- stage hooks

    internal virtual void OnAddedToStage()
    {
    }

    internal virtual void OnRemovedFromStage()
    {
    }

    // ---------------------------------------------------------------- drawing and hit testing

    /// <summary>Draws this object (when shown) under the parent's child-space transform.</summary>
    internal void Draw(DrawContext ctx, in Matrix3x2 parentSpace, float parentAlpha, bool parentGrayed)
    {
        if (!internalVisible || _alpha <= 0)
        {
            return;
        }

        var m = LocalMatrix * parentSpace;
        DrawContent(ctx, m, parentAlpha * _alpha, parentGrayed || _grayed);
    }

    /// <summary>Draws the object's own content with its full transform.</summary>
    internal virtual void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
    }

    /// <summary>
    /// The object hit at <paramref name="pointInParent"/> (a point in the parent's child space): this one or a
    /// descendant, or null.
    /// </summary>
    internal virtual UIObject? HitTest(Vector2 pointInParent)
    {
        if (!internalVisible || !_touchable)
        {
            return null;
        }

        var local = ToLocal(pointInParent);
        return local.X >= 0 && local.Y >= 0 && local.X < _width && local.Y < _height ? this : null;
    }

    /// <summary>A point of the parent's child space in local units.</summary>
    internal Vector2 ToLocal(Vector2 pointInParent)
    {
        if (_scaleX == 1 && _scaleY == 1 && _rotation == 0)
        {
            var p = new Vector2(_pivot.X * _width, _pivot.Y * _height);
            var offset = _pivotAsAnchor ? new Vector2(_x, _y) - p : new Vector2(_x, _y);
            return pointInParent - offset;
        }

        return Matrix3x2.Invert(LocalMatrix, out var inv) ? Vector2.Transform(pointInParent, inv) : new Vector2(float.NaN);
    }

    /// <summary>Copies the authored common properties of a child description.</summary>
    internal virtual void SetupBeforeAdd(ChildDescription d)
    {
        name = d.Name;
        _x = d.X;
        _y = d.Y;
        SetPivot(d.PivotX, d.PivotY, d.PivotAsAnchor);
        _scaleX = d.ScaleX;
        _scaleY = d.ScaleY;
        _rotation = d.Rotation;
        _alpha = d.Alpha;
        _visible = d.Visible;
        _grayed = d.Grayed;
        _touchable = d.Touchable;
        _sortingOrder = d.SortingOrder;
        if (d.Width is { } w && d.Height is { } h)
        {
            SetSize(w, h);
        }
    }

    public override string ToString() => $"{GetType().Name} \"{name}\"";
}
