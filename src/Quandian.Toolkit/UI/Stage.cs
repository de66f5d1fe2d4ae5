using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Pointer and key input. The backend queues events in window pixels; the engine dispatches them at the
/// start of each frame. A click is a press and release on the same object (or inside it) without a drag
/// that scrolled a list; it goes to the object under the pointer and bubbles up to every ancestor.
/// </summary>
public sealed class Stage
{
    static Stage() => UIRuntime.Install();

    private const float DragThreshold = 10f;
    private readonly Queue<Input> _queue = new();
    private UIObject? _downTarget;
    private Vector2 _downPos;
    private ScrollPane? _dragPane;
    private bool _dragging;
    private bool _movedBeyond;
    private Vector2 _dragOrigin;
    private UIObject? _hover;
    private float _scale = 1;
    private Vector2 _offset;

    internal Stage()
    {
        onKeyDown = new EventListener();
        onMouseWheel = new EventListener();
        onFileDrop = new EventListener();
    }

    private enum Kind
    {
        Move,
        Down,
        Up,
        Key,
        Wheel,
        Text,
        Editing,
        Drop,
    }

    private readonly record struct Input(Kind Kind, Vector2 Pos, string Key = "", bool Shift = false, bool Repeat = false, int Notches = 0, bool Control = false);

    /// <summary>The one stage.</summary>
    public static Stage inst => UIRuntime.Context.Stage;

    /// <summary>The last pointer position in stage units.</summary>
    public Vector2 touchPosition { get; private set; }

    /// <summary>Set by the host when input comes from a touch screen; the toolkit itself does not read it.</summary>
    public bool touchScreen { get; set; }

    /// <summary>Key presses; the event data is the key's name ("Escape", "F11", "Enter" …).</summary>
    public EventListener onKeyDown { get; }

    /// <summary>Mouse wheel turns over the stage; the event data is the notches (int), positive down the page.</summary>
    public EventListener onMouseWheel { get; }

    /// <summary>A file dropped onto the window; the event data is its path (string).</summary>
    public EventListener onFileDrop { get; }

    /// <summary>The text input that typed text goes to, or null.</summary>
    public UITextInput? textFocus { get; private set; }

    /// <summary>Whether Control was held with the key press being dispatched now.</summary>
    public bool controlKey { get; private set; }

    /// <summary>Whether Shift was held with the key press being dispatched now.</summary>
    public bool shiftKey { get; private set; }

    /// <summary>Whether the key press being dispatched now is the key's auto-repeat (held down).</summary>
    public bool keyRepeat { get; private set; }

    /// <summary>The keyboard's focus ring (Tab, Shift+Tab, Enter, Space).</summary>
    public KeyboardFocus focus { get; } = new();

    /// <summary>Window pixels = offset + stage units × scale.</summary>
    public void SetScreenTransform(float scale, Vector2 offsetPx)
    {
        _scale = scale <= 0 ? 1 : scale;
        _offset = offsetPx;
    }

    /// <summary>Window pixels to stage units.</summary>
    public Vector2 ScreenToStage(Vector2 px) => (px - _offset) / _scale;

    /// <summary>Stage units to window pixels.</summary>
    public Vector2 StageToScreen(Vector2 p) => p * _scale + _offset;

    /// <summary>Queues a pointer move at window pixel <paramref name="screenPx"/>.</summary>
    public void OnPointerMove(Vector2 screenPx) => Enqueue(Kind.Move, screenPx);

    /// <summary>Queues a press at window pixel <paramref name="screenPx"/>.</summary>
    public void OnPointerDown(Vector2 screenPx) => Enqueue(Kind.Down, screenPx);

    /// <summary>Queues a release at window pixel <paramref name="screenPx"/>.</summary>
    public void OnPointerUp(Vector2 screenPx) => Enqueue(Kind.Up, screenPx);

    /// <summary>Queues a key press by name; <see cref="onKeyDown"/> raises it on the next frame.</summary>
    public void OnKey(string key) => OnKey(key, false, false);

    /// <summary>Queues a key press with the Shift state it came with; <paramref name="repeat"/> for a held key's auto-repeat.</summary>
    public void OnKey(string key, bool shift, bool repeat) => OnKey(key, shift, repeat, false);

    /// <summary>Queues a key press with the Shift and Control states it came with; <paramref name="repeat"/> for a held key's auto-repeat.</summary>
    public void OnKey(string key, bool shift, bool repeat, bool control)
    {
        _queue.Enqueue(new Input(Kind.Key, Vector2.Zero, key, shift, repeat, Control: control));
        Engine.RequestRedraw();
    }

    /// <summary>Queues text the window system committed (typed, or composed by its input method) for the text input in focus.</summary>
    public void OnTextInput(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        _queue.Enqueue(new Input(Kind.Text, Vector2.Zero, text));
        Engine.RequestRedraw();
    }

    /// <summary>Queues the input method's composition in progress (empty when it ends) with its cursor.</summary>
    public void OnTextEditing(string composition, int cursor)
    {
        _queue.Enqueue(new Input(Kind.Editing, Vector2.Zero, composition ?? "", Notches: cursor));
        Engine.RequestRedraw();
    }

    /// <summary>Queues a file dropped onto the window (its path); <see cref="onFileDrop"/> raises it on the next frame.</summary>
    public void OnFileDrop(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        _queue.Enqueue(new Input(Kind.Drop, Vector2.Zero, path));
        Engine.RequestRedraw();
    }

    /// <summary>Gives the text focus to <paramref name="input"/> (null: to nothing), switching the host's text entry on or off.</summary>
    public void SetTextFocus(UITextInput? input)
    {
        if (input != null && input.isDisposed)
        {
            input = null;
        }

        if (ReferenceEquals(textFocus, input))
        {
            return;
        }

        var old = textFocus;
        textFocus = input;
        old?.FocusLost();
        if (input == null)
        {
            UIRuntime.TextInput.Stop();
        }
        else
        {
            input.FocusGained();
        }
    }

    /// <summary>The text input in focus, while a player could still see and reach it; a hidden one loses the focus.</summary>
    private UITextInput? LiveTextFocus()
    {
        if (textFocus != null && (textFocus.isDisposed || !textFocus.VisibleOnStage || !textFocus.touchable))
        {
            SetTextFocus(null);
        }

        return textFocus;
    }

    /// <summary>Queues a turn of the mouse wheel by <paramref name="notches"/> (positive down the page) at window pixel <paramref name="screenPx"/>.</summary>
    public void OnWheel(Vector2 screenPx, int notches)
    {
        if (notches == 0)
        {
            return;
        }

        _queue.Enqueue(new Input(Kind.Wheel, ScreenToStage(screenPx), Notches: notches));
        Engine.RequestRedraw();
    }

    private void Enqueue(Kind k, Vector2 px)
    {
        _queue.Enqueue(new Input(k, ScreenToStage(px)));
        Engine.RequestRedraw();
    }

    /// <summary>
    /// A tap at a stage point, now (during the frame's input dispatch or a key handler): a press and a
    /// release in the same place, hit-tested and delivered the way a player's tap is.
    /// </summary>
    public void TapAt(Vector2 stagePoint)
    {
        Down(stagePoint);
        Up(stagePoint);
    }

    /// <summary>Input waits for the next frame's dispatch.</summary>
    public bool HasQueuedInput => _queue.Count > 0;

    /// <summary>
    /// Seconds of frame time for which input keeps every frame at the host's full rate, even while only
    /// looping decorations move: a player who is pointing or typing sees every frame.
    /// </summary>
    public const double FullRateAfterInput = 0.5;

    private double _lastInputAt = double.NegativeInfinity;

    /// <summary>Seconds of frame time since input was last dispatched (infinity before any).</summary>
    public double SecondsSinceInput => Engine.TimeSinceStartup - _lastInputAt;

    /// <summary>The topmost touchable object at a stage point, or null.</summary>
    public UIObject? HitTest(Vector2 stagePoint)
    {
        var root = UIRoot.inst;
        if (!Matrix3x2.Invert(root.LocalMatrix, out var inv))
        {
            return null;
        }

        return root.HitTestLocal(Vector2.Transform(stagePoint, inv));
    }

    internal void DispatchQueued()
    {
        if (_queue.Count > 0)
        {
            _lastInputAt = Engine.TimeSinceStartup;
        }

        // A panel opened since the last step takes the ring before any key of this one.
        focus.Follow();
        while (_queue.Count > 0)
        {
            var input = _queue.Dequeue();
            var pos = input.Pos;
            switch (input.Kind)
            {
                case Kind.Move:
                    // The mouse is in use again: the keyboard's ring goes (a still pointer's stray motion does not count).
                    if (Vector2.Distance(pos, touchPosition) > 2f)
                    {
                        focus.PointerUsed();
                    }

                    Move(pos);
                    break;
                case Kind.Down:
                    focus.PointerUsed();
                    Down(pos);
                    break;
                case Kind.Up:
                    Up(pos);
                    break;
                case Kind.Key:
                    // The text input in focus edits with the keys it knows (held ones repeat there).
                    if (LiveTextFocus() is { } editing && editing.HandleKey(input.Key, input.Shift, input.Control))
                    {
                        break;
                    }

                    // A held key repeats only where that means moving on (arrows, Tab); a held Enter or
                    // Escape presses once.
                    if (input.Repeat && input.Key is not ("Left" or "Right" or "Up" or "Down" or "Tab"))
                    {
                        break;
                    }

                    shiftKey = input.Shift;
                    keyRepeat = input.Repeat;
                    controlKey = input.Control;

                    // Tab from a box the mouse put the caret in goes on from that box, not from where the ring last was.
                    if (input.Key == "Tab" && textFocus != null && !focus.shown)
                    {
                        focus.Focus(textFocus);
                    }

                    if (!focus.HandleKey(input.Key, input.Shift))
                    {
                        onKeyDown.Call(input.Key);
                    }
                    else if (input.Key == "Tab")
                    {
                        // Tab's ring carries the text focus: on a text input it types there, elsewhere nothing does.
                        SetTextFocus(focus.shown ? focus.focused as UITextInput : null);
                    }

                    shiftKey = false;
                    keyRepeat = false;
                    controlKey = false;
                    break;
                case Kind.Text:
                    LiveTextFocus()?.Insert(input.Key);
                    break;
                case Kind.Editing:
                    LiveTextFocus()?.Compose(input.Key, input.Notches);
                    break;
                case Kind.Drop:
                    onFileDrop.Call(input.Key);
                    break;
                case Kind.Wheel:
                    focus.PointerUsed();
                    touchPosition = pos;
                    onMouseWheel.Call(input.Notches);
                    break;
            }
        }
    }

    private void Move(Vector2 pos)
    {
        NoteTravel(pos);
        if (_downTarget != null && !_downTarget.isDisposed)
        {
            Bubble(_downTarget, o => o.onTouchMove);
        }

        if (_dragPane != null)
        {
            var delta = pos - _downPos;
            var along = _dragPane.Type == ScrollType.Vertical ? delta.Y : delta.X;
            if (!_dragging && MathF.Abs(along) > DragThreshold)
            {
                // The content follows the pointer from here on, so it does not jump by the threshold.
                _dragging = true;
                _dragOrigin = pos;
                _dragPane.BeginDrag();
                if (_downTarget is UIButton b)
                {
                    b.PointerUp();
                }
            }

            if (_dragging)
            {
                _dragPane.Drag(pos - _dragOrigin);
            }
        }

        if (_downTarget == null)
        {
            UpdateHover(HitTest(pos));
        }
    }

    private void NoteTravel(Vector2 pos)
    {
        touchPosition = pos;
        if (_downTarget != null && Vector2.Distance(pos, _downPos) > DragThreshold)
        {
            // A press that travels is a drag, not a tap, whether or not a list scrolls.
            _movedBeyond = true;
        }
    }

    private void UpdateHover(UIObject? hit)
    {
        var button = FindAncestor<UIButton>(hit);
        if (ReferenceEquals(button, _hover))
        {
            return;
        }

        if (_hover is UIButton old && !old.isDisposed)
        {
            old.RollOut();
            old.onRollOut.Call();
        }

        _hover = button;
        if (button != null)
        {
            button.RollOver();
            button.onRollOver.Call();
        }
    }

    private void Down(Vector2 pos)
    {
        touchPosition = pos;
        _downPos = pos;
        _dragging = false;
        _movedBeyond = false;
        var hit = HitTest(pos);
        _downTarget = hit;
        _dragPane = null;
        for (var o = hit; o != null; o = o.Container)
        {
            if (o is UIList { scrollPane.Type: not ScrollType.None } list)
            {
                _dragPane = list.scrollPane;
                break;
            }
        }

        // A press on a text input gives it the focus and the caret; a press anywhere else takes the focus away.
        if (FindAncestor<UITextInput>(hit) is { } input)
        {
            SetTextFocus(input);
            input.PlaceCaretAt(pos);
        }
        else
        {
            SetTextFocus(null);
        }

        if (hit == null)
        {
            return;
        }

        FindAncestor<UIButton>(hit)?.PointerDown();
        Bubble(hit, o => o.onTouchBegin);
    }

    private void Up(Vector2 pos)
    {
        NoteTravel(pos);
        var down = _downTarget;
        var pane = _dragPane;
        var dragged = _dragging;
        _downTarget = null;
        _dragPane = null;
        _dragging = false;
        if (pane != null && dragged)
        {
            pane.EndDrag(pos - _dragOrigin);
        }

        FindAncestor<UIButton>(down)?.PointerUp();
        if (down != null && !down.isDisposed)
        {
            Bubble(down, o => o.onTouchEnd);
            if (!dragged && !_movedBeyond)
            {
                Click(CommonAncestor(down, HitTest(pos)), pos);
            }
        }

        UpdateHover(HitTest(pos));
    }

    /// <summary>Delivers a click to <paramref name="target"/> and bubbles it up; a button toggles before its listeners run.</summary>
    private static void Click(UIObject? target, Vector2 pos)
    {
        var ctx = new EventContext { sender = target, position = pos };
        for (var o = target; o != null && !o.isDisposed; o = o.Container)
        {
            if (o is UIButton b)
            {
                b.Clicked();
            }

            if (!o.onClick.isEmpty)
            {
                ctx.sender = o;
                o.onClick.Dispatch(ctx);
                if (ctx.Stopped)
                {
                    break;
                }
            }
        }
    }

    private static void Bubble(UIObject start, Func<UIObject, EventListener> which)
    {
        for (var o = start; o != null; o = o.Container)
        {
            var l = which(o);
            if (!l.isEmpty)
            {
                l.Call();
            }
        }
    }

    private static UIObject? CommonAncestor(UIObject? a, UIObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }

        var chain = new HashSet<UIObject>(ReferenceEqualityComparer.Instance);
        for (var o = a; o != null; o = o.Container)
        {
            chain.Add(o);
        }

        for (var o = b; o != null; o = o.Container)
        {
            if (chain.Contains(o))
            {
                return o is UIRoot ? null : o;
            }
        }

        return null;
    }

    /// <summary>Fills and drains an input queue of its own (see <see cref="CodeWarmup"/>; nested, so that the
    /// stage itself is not set up by it).</summary>
    internal static class InputQueue
    {
        public static void Rehearse()
        {
            var queue = new Queue<Input>();
            for (int i = 0; i < 6; i++)
                queue.Enqueue(new Input(Kind.Move, Vector2.Zero));
            while (queue.Count > 0)
                _ = queue.Dequeue();
        }
    }

    private static T? FindAncestor<T>(UIObject? o) where T : UIObject
    {
        for (; o != null; o = o.Container)
        {
            if (o is T t)
            {
                return t;
            }
        }

        return null;
    }

    internal void ObjectDisposed(UIObject o)
    {
        focus.Forget(o);
        if (ReferenceEquals(textFocus, o))
        {
            SetTextFocus(null);
        }

        if (ReferenceEquals(_hover, o))
        {
            _hover = null;
        }
    }

}
