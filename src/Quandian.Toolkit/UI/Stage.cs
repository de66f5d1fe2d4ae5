using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// The stage: pointer and key input from the backend (queued, dispatched in the input phase of the next
/// frame), hit testing, hover, clicks and list drags, and the draw traversal of the UI root.
/// </summary>
public sealed class Stage
{
    private static Stage? _inst;
    private readonly Queue<(InputKind Kind, Vector2 Point, string Key)> _queue = new();
    private float _scale = 1;
    private Vector2 _offset;
    private bool _pressed;
    private Vector2 _downPos;
    private UIObject? _downTarget;
    private UIButton? _downButton;
    private ScrollPane? _pane;
    private bool _dragging;
    private bool _movedBeyond;
    private List<UIObject> _hovered = new();
    private EventListener? _onKeyDown;

    private enum InputKind
    {
        Move,
        Down,
        Up,
        Key,
    }

    /// <summary>The stage.</summary>
    public static Stage inst => _inst ??= new Stage();

    /// <summary>The last pointer position in stage units (design units of the root).</summary>
    public Vector2 touchPosition { get; private set; }

    /// <summary>False on desktop (mouse as touch).</summary>
    public bool touchScreen { get; set; }

    /// <summary>Whether the pointer is pressed now.</summary>
    public bool isTouching => _pressed;

    /// <summary>Key presses; the context's data is the key name ("Escape", "F11", …).</summary>
    public EventListener onKeyDown => _onKeyDown ??= new EventListener(null);

    /// <summary>Pixels per design unit of the letterbox.</summary>
    public float screenScale => _scale;

    /// <summary>The letterbox offset in pixels.</summary>
    public Vector2 screenOffset => _offset;

    /// <summary>Sets the letterbox: screen px = offset + design × scale.</summary>
    public void SetScreenTransform(float scale, Vector2 offsetPx)
    {
        _scale = scale > 0 ? scale : 1;
        _offset = offsetPx;
        Engine.RequestRedraw();
    }

    /// <summary>A point in screen pixels in stage units.</summary>
    public Vector2 ScreenToStage(Vector2 screenPx) => (screenPx - _offset) / _scale;

    /// <summary>A point in stage units in screen pixels.</summary>
    public Vector2 StageToScreen(Vector2 stagePoint) => _offset + (stagePoint * _scale);

    public void OnPointerMove(Vector2 screenPx) => Enqueue(InputKind.Move, screenPx, "");

    public void OnPointerDown(Vector2 screenPx) => Enqueue(InputKind.Down, screenPx, "");

    public void OnPointerUp(Vector2 screenPx) => Enqueue(InputKind.Up, screenPx, "");

    /// <summary>A key press, by name.</summary>
    public void OnKeyDown(string key) => Enqueue(InputKind.Key, Vector2.Zero, key);

    private void Enqueue(InputKind kind, Vector2 p, string key)
    {
        _queue.Enqueue((kind, p, key));
        Engine.RequestRedraw();
    }

    /// <summary>The topmost object hit at a stage point (see the hit-test rules), or null.</summary>
    public UIObject? HitTest(Vector2 stagePoint) => UIRoot.inst.HitTest(stagePoint) is { } hit && hit != UIRoot.inst ? hit : null;

    /// <summary>Dispatches the queued input (the engine's input phase).</summary>
    internal void ProcessInput()
    {
        while (_queue.Count > 0)
        {
            var (kind, p, key) = _queue.Dequeue();
            switch (kind)
            {
                case InputKind.Move:
                    Move(ScreenToStage(p));
                    break;
                case InputKind.Down:
                    Down(ScreenToStage(p));
                    break;
                case InputKind.Up:
                    Up(ScreenToStage(p));
                    break;
                default:
                    _onKeyDown?.Invoke(_onKeyDown.MakeContext(key, touchPosition, null));
                    break;
            }
        }
    }

    private void Down(Vector2 p)
    {
        touchPosition = p;
        if (_pressed)
        {
            // A second press without a release (lost event): end the first one quietly.
            CancelPress();
        }

        UpdateHover(p);
        _pressed = true;
        _downPos = p;
        _dragging = false;
        _movedBeyond = false;
        _downTarget = HitTest(p);
        _pane = null;
        _downButton = null;
        if (_downTarget == null)
        {
            return;
        }

        for (var o = _downTarget; o != null; o = o.parent)
        {
            if (_downButton == null && o is UIButton b)
            {
                _downButton = b;
            }

            if (_pane == null && o is UIList { scrollPane: { scrollType: not ScrollType.None } sp } && sp.CanScroll)
            {
                _pane = sp;
            }
        }

        _downButton?.PointerDown();
        Bubble(_downTarget, o => o.PeekOnTouchBegin, p, null);
    }

    private void Move(Vector2 p)
    {
        touchPosition = p;
        if (_pressed)
        {
            var d = p - _downPos;
            if (d.Length() > UIConfig.clickDragSensitivity)
            {
                _movedBeyond = true;
            }

            if (!_dragging && _pane != null)
            {
                var along = _pane.scrollType == ScrollType.Horizontal ? MathF.Abs(d.X) : MathF.Abs(d.Y);
                if (along > UIConfig.clickDragSensitivity)
                {
                    _dragging = true;
                    _pane.BeginDrag();
                    _downButton?.PointerUp();

                    // The drag starts from here, so the content does not jump by the threshold.
                    _downPos = p;
                    d = Vector2.Zero;
                }
            }

            if (_dragging && _pane != null)
            {
                _pane.DragBy(d.X, d.Y);
            }
        }

        if (!_dragging)
        {
            UpdateHover(p);
        }
    }

    private void Up(Vector2 p)
    {
        if (!_pressed)
        {
            touchPosition = p;
            return;
        }

        Move(p);
        _pressed = false;
        var downTarget = _downTarget;
        _downTarget = null;
        _downButton?.PointerUp();
        _downButton = null;
        if (downTarget != null && !downTarget.isDisposed)
        {
            Bubble(downTarget, o => o.PeekOnTouchEnd, p, null);
        }

        if (_dragging)
        {
            _dragging = false;
            var pane = _pane;
            _pane = null;
            pane?.EndDrag();
            UpdateHover(p);
            return;
        }

        _pane = null;
        if (_movedBeyond || downTarget == null || downTarget.isDisposed)
        {
            return;
        }

        var upTarget = HitTest(p);
        var clickTarget = CommonAncestor(downTarget, upTarget);
        if (clickTarget == null || clickTarget is UIRoot)
        {
            return;
        }

        Click(clickTarget, p);
        UpdateHover(p);
    }

    private void CancelPress()
    {
        _downButton?.PointerUp();
        if (_dragging)
        {
            _pane?.EndDrag();
        }

        _pressed = false;
        _dragging = false;
        _downTarget = null;
        _downButton = null;
        _pane = null;
    }

    private static UIObject? CommonAncestor(UIObject down, UIObject? up)
    {
        if (up == null)
        {
            return null;
        }

        var downChain = new HashSet<UIObject>();
        for (UIObject? o = down; o != null; o = o.parent)
        {
            downChain.Add(o);
        }

        for (UIObject? o = up; o != null; o = o.parent)
        {
            if (downChain.Contains(o))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Sends a click to <paramref name="target"/> and then to each ancestor; each runs its listeners once.</summary>
    private static void Click(UIObject target, Vector2 p)
    {
        var chain = new List<UIObject>();
        for (UIObject? o = target; o != null; o = o.parent)
        {
            chain.Add(o);
        }

        EventContext? ctx = null;
        foreach (var o in chain)
        {
            if (o.isDisposed)
            {
                continue;
            }

            if (o is UIButton b)
            {
                b.Clicked();
            }

            if (o.PeekOnClick is { isEmpty: false } l)
            {
                ctx ??= l.MakeContext(null, p, target);
                l.Invoke(ctx);
                if (ctx.Stopped)
                {
                    break;
                }
            }
        }

        Engine.RequestRedraw();
    }

    private static void Bubble(UIObject target, Func<UIObject, EventListener?> pick, Vector2 p, object? data)
    {
        var chain = new List<UIObject>();
        for (UIObject? o = target; o != null; o = o.parent)
        {
            chain.Add(o);
        }

        EventContext? ctx = null;
        foreach (var o in chain)
        {
            if (o.isDisposed || pick(o) is not { isEmpty: false } l)
            {
                continue;
            }

            ctx ??= l.MakeContext(data, p, target);
            l.Invoke(ctx);
            if (ctx.Stopped)
            {
                break;
            }
        }
    }

    private void UpdateHover(Vector2 p)
    {
        var hit = HitTest(p);
        var chain = new List<UIObject>();
        for (var o = hit; o != null; o = o.parent)
        {
            chain.Add(o);
        }

        foreach (var o in _hovered)
        {
            if (!chain.Contains(o) && !o.isDisposed)
            {
                if (o is UIButton b)
                {
                    b.RollOut();
                }

                o.PeekOnRollOut?.Invoke(o.PeekOnRollOut.MakeContext(null, p, o));
            }
        }

        foreach (var o in chain)
        {
            if (!_hovered.Contains(o))
            {
                if (o is UIButton b)
                {
                    b.RollOver();
                }

                o.PeekOnRollOver?.Invoke(o.PeekOnRollOver.MakeContext(null, p, o));
            }
        }

        _hovered = chain;
    }

    /// <summary>Draws the UI root through <paramref name="renderer"/> with the current letterbox and clears the redraw flag.</summary>
    public int Draw(IRenderer renderer, int surfaceWidth, int surfaceHeight)
    {
        var ctx = new DrawContext(renderer, UIConfig.textureSource, _scale);
        renderer.Begin(surfaceWidth, surfaceHeight, _scale, _offset);
        UIRoot.inst.Draw(ctx, Matrix3x2.Identity, 1, false);
        renderer.End();
        Engine.ClearRedraw();
        return ctx.DrawnObjects;
    }

    internal static void Reset() => _inst = null;
}
