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

    /// <summary>A bare object; package items make the objects the game shows.</summary>
    public UIObject()
    {
        onClick = new EventListener(this);
        onTouchBegin = new EventListener(this);
        onTouchEnd = new EventListener(this);
        onTouchMove = new EventListener(this);
        onRollOver = new EventListener(this);
        onRollOut = new EventListener(this);
        onSizeChanged = new EventListener(this);
        relations = new Relations(this);
    }

    /// <summary>The name authored as the child's name; parents find children by it.</summary>
    public string name { get; set; } = "";

    /// <summary>An identifier of the game's choosing; the toolkit does not read it.</summary>
    public string id { get; set; } = "";

    /// <summary>Whatever the game attaches to the object.</summary>
    public object? data { get; set; }

    /// <summary>The component holding this object, or null.</summary>
    public UIComponent? parent { get; internal set; }

    /// <summary>The loader that shows this component, when it is a loader's content.</summary>
    internal UILoader? LoaderHost { get; set; }

    /// <summary>The container this object is drawn in: its parent, or the loader that shows it.</summary>
    internal UIObject? Container => (UIObject?)parent ?? LoaderHost;

    /// <summary>The package item the object was made from, or null.</summary>
    public PackageItem? packageItem { get; internal set; }

    /// <summary>The address of the item this object was made from ("ui://" + package id + item id).</summary>
    public string resourceURL => packageItem?.URL ?? "";

    /// <summary>Raised by a tap on the object or on anything inside it.</summary>
    public EventListener onClick { get; }

    /// <summary>Raised when a press starts on the object or inside it.</summary>
    public EventListener onTouchBegin { get; }

    /// <summary>Raised at each move of the pointer while a press that began on the object (or inside it) is held (<see cref="Stage.touchPosition"/> says where).</summary>
    public EventListener onTouchMove { get; }

    /// <summary>Raised when that press ends, wherever the pointer then is.</summary>
    public EventListener onTouchEnd { get; }

    /// <summary>Raised when the pointer comes over a button.</summary>
    public EventListener onRollOver { get; }

    /// <summary>Raised when the pointer leaves a button.</summary>
    public EventListener onRollOut { get; }

    /// <summary>Raised after every change of size.</summary>
    public EventListener onSizeChanged { get; }

    /// <summary>How this object follows the size of others.</summary>
    public Relations relations { get; }

    /// <summary>Per-page gears, keyed by what they drive.</summary>
    internal List<Gear> Gears { get; } = new();

    /// <summary>Display gears currently allow the object to show.</summary>
    internal bool GearVisible { get; set; } = true;

    /// <summary>The x position in the parent (see the class remarks for the anchor).</summary>
    public float x
    {
        get => _x;
        set => SetXY(value, _y);
    }

    /// <summary>The y position in the parent.</summary>
    public float y
    {
        get => _y;
        set => SetXY(_x, value);
    }

    /// <summary>The position in the parent.</summary>
    public Vector2 xy
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    /// <summary>The width in design units; never below 0.</summary>
    public float width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>The height in design units; never below 0.</summary>
    public float height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>The size in design units.</summary>
    public Vector2 size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    /// <summary>The point scale and rotation turn about, as fractions of the size (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetPivot(value.X, value.Y, _pivotAsAnchor);
    }

    /// <summary>When set, the position places the pivot rather than the top-left corner.</summary>
    public bool pivotAsAnchor
    {
        get => _pivotAsAnchor;
        set => SetPivot(_pivot.X, _pivot.Y, value);
    }

    /// <summary>Horizontal scale about the pivot.</summary>
    public float scaleX
    {
        get => _scaleX;
        set => SetScale(value, _scaleY);
    }

    /// <summary>Vertical scale about the pivot.</summary>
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

    /// <summary>Opacity from 0 to 1, multiplied down the tree.</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The object's own visibility (see also <see cref="EffectiveVisible"/>).</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;

                // Showing or hiding is seen whenever the container is shown.
                if (ShownOnStage(includeSelf: false))
                {
                    Engine.RequestRedraw();
                }
            }
        }
    }

    /// <summary>Draws the object and its children in grey.</summary>
    public bool grayed
    {
        get => _grayed;
        set
        {
            _grayed = value;
            Changed();
        }
    }

    /// <summary>When false, taps pass through the object and its children.</summary>
    public bool touchable
    {
        get => _touchable;
        set => _touchable = value;
    }

    /// <summary>The keyboard's focus ring stops here (Tab); buttons are focusable, other objects when a screen says so.</summary>
    public bool focusable { get; set; }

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

    /// <summary>The group the object belongs to; hiding the group hides it.</summary>
    public UIGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            Changed();
        }
    }

    /// <summary>Set once the object is disposed; it is then off the tree for good.</summary>
    public bool isDisposed { get; private set; }

    /// <summary>The root this object is shown under, or null when it is off the stage.</summary>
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

    /// <summary>True when the object is under the UI root.</summary>
    public bool onStage => root != null;

    /// <summary>This object as a component, or null.</summary>
    public UIComponent? asCom => this as UIComponent;

    /// <summary>This object as a button, or null.</summary>
    public UIButton? asButton => this as UIButton;

    /// <summary>This object as a text field, or null.</summary>
    public UITextField? asTextField => this as UITextField;

    /// <summary>This object as an image, or null.</summary>
    public UIImage? asImage => this as UIImage;

    /// <summary>This object as a loader, or null.</summary>
    public UILoader? asLoader => this as UILoader;

    /// <summary>This object as a list, or null.</summary>
    public UIList? asList => this as UIList;

    /// <summary>This object as a group, or null.</summary>
    public UIGroup? asGroup => this as UIGroup;

    /// <summary>This object as a graph, or null.</summary>
    public UIGraph? asGraph => this as UIGraph;

    /// <summary>This object as a progress bar, or null.</summary>
    public UIProgressBar? asProgress => this as UIProgressBar;

    /// <summary>This object as a movie clip, or null.</summary>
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

    /// <summary>Moves the object; setting the position it already has does nothing.</summary>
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

    /// <summary>Resizes the object (negative sizes become 0); objects related to it follow.</summary>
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

    /// <summary>Sets the pivot and whether the position places it.</summary>
    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        _pivot = new Vector2(px, py);
        _pivotAsAnchor = asAnchor;
        Changed();
    }

    /// <summary>Scales the object about its pivot.</summary>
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

    /// <summary>Makes this object follow the size changes of <paramref name="target"/>.</summary>
    public void AddRelation(UIObject target, RelationType type) => relations.Add(target, type);

    /// <summary>Takes the object out of its parent (without disposing it).</summary>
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

    /// <summary>A local point in stage units.</summary>
    public Vector2 LocalToGlobal(Vector2 p) => Vector2.Transform(p, GlobalMatrix);

    /// <summary>A stage point in local coordinates.</summary>
    public Vector2 GlobalToLocal(Vector2 p) =>
        Matrix3x2.Invert(GlobalMatrix, out var inv) ? Vector2.Transform(p, inv) : p;

    /// <summary>The stage-unit box around a local rectangle.</summary>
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

    /// <summary>Takes the object off the tree for good and drops its click listeners and relations.</summary>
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

    /// <summary>
    /// The stage-space box that holds every pixel the object draws under <paramref name="m"/>, for skipping it when
    /// the box lies outside the clip; null when not known cheaply (components, whose children may spill out).
    /// </summary>
    internal virtual Rect? CullBounds(Matrix3x2 m) => null;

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

    /// <summary>
    /// Asks for a redraw when the change can be seen: the object and every container up to the root are
    /// shown. Changes to hidden objects (a looping hint under a closed page, a bar hidden behind the menu)
    /// leave a still window asleep.
    /// </summary>
    protected void Changed()
    {
        if (ShownOnStage(includeSelf: true))
        {
            Engine.RequestRedraw();
        }
    }

    /// <summary>Shown on the stage: every container up to the root, and the object itself when asked, is shown.</summary>
    internal bool ShownOnStage(bool includeSelf)
    {
        for (var o = includeSelf ? this : Container; o != null; o = o.Container)
        {
            if (!o.EffectiveVisible)
            {
                return false;
            }

            if (o is UIRoot)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => $"{GetType().Name}({name})";
}
