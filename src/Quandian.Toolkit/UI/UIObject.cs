using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Base of every UI element. Position (x, y) is in the parent's coordinates: the top-left corner, or the
/// pivot point when <see cref="pivotAsAnchor"/> is set. Scale and rotation turn about the pivot.
/// </summary>
public class UIObject : IRoutineOwner
{
    private float _x, _y, _width, _height;
    private float _scaleX = 1, _scaleY = 1, _rotation, _alpha = 1;
    private bool _visible = true, _grayed, _touchable = true;
    private int _sortingOrder;
    private Vector2 _pivot;
    private bool _pivotAsAnchor;
    private UIGroup? _group;

    public UIObject()
    {
        onClick = new EventListener(this);
        onTouchBegin = new EventListener(this);
        onTouchEnd = new EventListener(this);
        onRollOver = new EventListener(this);
        onRollOut = new EventListener(this);
        onSizeChanged = new EventListener(this);
        relations = new Relations(this);
    }

    public string name { get; set; } = "";

    public string id { get; set; } = "";

    public object? data { get; set; }

    public UIComponent? parent { get; internal set; }

    /// <summary>The loader that shows this component, when it is a loader's content.</summary>
    internal UILoader? LoaderHost { get; set; }

    /// <summary>The container this object is drawn in: its parent, or the loader that shows it.</summary>
    internal UIObject? Container => (UIObject?)parent ?? LoaderHost;

    public PackageItem? packageItem { get; internal set; }

    /// <summary>The address of the item this object was made from ("ui://" + package id + item id).</summary>
    public string resourceURL => packageItem?.URL ?? "";

    public EventListener onClick { get; }

    public EventListener onTouchBegin { get; }

    public EventListener onTouchEnd { get; }

    public EventListener onRollOver { get; }

    public EventListener onRollOut { get; }

    public EventListener onSizeChanged { get; }

    public Relations relations { get; }

    /// <summary>Per-page gears, keyed by what they drive.</summary>
    internal List<Gear> Gears { get; } = new();

    /// <summary>Display gears currently allow the object to show.</summary>
    internal bool GearVisible { get; set; } = true;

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

    public Vector2 xy
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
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

    public Vector2 size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => SetPivot(value.X, value.Y, _pivotAsAnchor);
    }

    public bool pivotAsAnchor
    {
        get => _pivotAsAnchor;
        set => SetPivot(_pivot.X, _pivot.Y, value);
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

    /// <summary>Rotation in degrees, clockwise.</summary>
    public float rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Changed();
        }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    public bool visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                Changed();
            }
        }
    }

    public bool grayed
    {
        get => _grayed;
        set
        {
            _grayed = value;
            Changed();
        }
    }

    public bool touchable
    {
        get => _touchable;
        set => _touchable = value;
    }

    /// <summary>Higher values draw and catch taps above siblings with lower values.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                parent?.ChildOrderChanged();
                Changed();
            }
        }
    }

    public UIGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            Changed();
        }
    }

    public bool isDisposed { get; private set; }

    public UIRoot? root
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.Container)
            {
                if (o is UIRoot r)
                {
                    return r;
                }
            }

            return null;
        }
    }

    public bool onStage => root != null;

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

    /// <summary>The text of a text field, a button's title, or "" for kinds without text.</summary>
    public virtual string text
    {
        get => "";
        set { }
    }

    /// <summary>A button's title (the text of its child "title"), or "" for other kinds.</summary>
    public virtual string title
    {
        get => "";
        set { }
    }

    /// <summary>The address a loader or a button's icon shows, or "".</summary>
    public virtual string icon
    {
        get => "";
        set { }
    }

    public void SetXY(float x, float y)
    {
        if (_x == x && _y == y)
        {
            return;
        }

        var dx = x - _x;
        var dy = y - _y;
        _x = x;
        _y = y;
        Changed();
        OnPositionChanged(dx, dy);
    }

    public void SetSize(float width, float height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (_width == width && _height == height)
        {
            return;
        }

        var dw = width - _width;
        var dh = height - _height;
        _width = width;
        _height = height;
        OnSizeChanged();
        Changed();
        relations.OwnerResized(dw, dh);
        if (!onSizeChanged.isEmpty)
        {
            onSizeChanged.Call();
        }
    }

    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        _pivot = new Vector2(px, py);
        _pivotAsAnchor = asAnchor;
        Changed();
    }

    public void SetScale(float sx, float sy)
    {
        _scaleX = sx;
        _scaleY = sy;
        Changed();
    }

    /// <summary>Centres the object in its parent.</summary>
    public void Center()
    {
        if (parent == null)
        {
            return;
        }

        var offset = _pivotAsAnchor ? new Vector2(_pivot.X * _width, _pivot.Y * _height) : Vector2.Zero;
        SetXY((parent.width - _width) / 2 + offset.X, (parent.height - _height) / 2 + offset.Y);
    }

    public void AddRelation(UIObject target, RelationType type) => relations.Add(target, type);

    public void RemoveFromParent() => parent?.RemoveChild(this);

    /// <summary>Local coordinates to the parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pivotPt = new Vector2(_pivot.X * _width, _pivot.Y * _height);
            var anchor = _pivotAsAnchor ? new Vector2(_x, _y) : new Vector2(_x, _y) + pivotPt;
            var m = Matrix3x2.CreateTranslation(-pivotPt);
            if (_scaleX != 1 || _scaleY != 1)
            {
                m *= Matrix3x2.CreateScale(_scaleX, _scaleY);
            }

            if (_rotation != 0)
            {
                m *= Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f);
            }

            return m * Matrix3x2.CreateTranslation(anchor);
        }
    }

    /// <summary>Local coordinates to the stage's.</summary>
    public Matrix3x2 GlobalMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (UIObject o = this; ;)
            {
                if (o.parent is { } p)
                {
                    m *= p.ChildMatrix;
                    o = p;
                }
                else if (o.LoaderHost is { } host && o is UIComponent c)
                {
                    return m * host.ContentMatrix(c) * host.GlobalMatrix;
                }
                else
                {
                    return m;
                }
            }
        }
    }

    public Vector2 LocalToGlobal(Vector2 p) => Vector2.Transform(p, GlobalMatrix);

    public Vector2 GlobalToLocal(Vector2 p) =>
        Matrix3x2.Invert(GlobalMatrix, out var inv) ? Vector2.Transform(p, inv) : p;

    public Rect LocalToGlobal(Rect r) => Quad.Transform(r, GlobalMatrix).Bounds;

    /// <summary>The object's own rectangle in stage units.</summary>
    public Rect GlobalBounds => LocalToGlobal(new Rect(0, 0, _width, _height));

    /// <summary>Shown: visible, allowed by its display gears, and every group it is in is shown.</summary>
    public bool EffectiveVisible
    {
        get
        {
            if (!_visible || !GearVisible)
            {
                return false;
            }

            for (var g = _group; g != null; g = g.group)
            {
                if (!g.visible || !g.GearVisible)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Shown here and in every ancestor up to the root.</summary>
    public bool VisibleOnStage
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.Container)
            {
                if (!o.EffectiveVisible)
                {
                    return false;
                }
            }

            return onStage;
        }
    }

    public virtual void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        parent?.RemoveChild(this);
        relations.Clear();
        RelationsRegistry.RemoveTarget(this);
        onClick.Clear();
        Stage.inst?.ObjectDisposed(this);
    }

    /// <summary>Draws the object (its local transform already applied in <paramref name="m"/>).</summary>
    internal virtual void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
    }

    /// <summary>The deepest touchable object at <paramref name="local"/> (local coordinates), or null.</summary>
    internal virtual UIObject? HitTestLocal(Vector2 local) => ContainsLocal(local) ? this : null;

    /// <summary>The point (local coordinates) lies in the object's own box.</summary>
    internal bool ContainsLocal(Vector2 local) => local.X >= 0 && local.Y >= 0 && local.X < _width && local.Y < _height;

    protected virtual void OnSizeChanged()
    {
    }

    protected virtual void OnPositionChanged(float dx, float dy)
    {
    }

    internal virtual void OnAddedToStage()
    {
    }

    protected static void Changed() => Engine.RequestRedraw();

    public override string ToString() => $"{GetType().Name}({name})";
}
