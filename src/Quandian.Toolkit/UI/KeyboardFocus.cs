using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// The keyboard's focus ring over the buttons a click could reach now: Tab and Shift+Tab move it in
/// reading order (rows top to bottom, each row left to right), Enter or Space press the focused button as
/// a tap at its centre would. Only what a click at an object's centre reaches counts, so what a panel or
/// an opaque screen covers, what is hidden and what a list has scrolled away are never focused. The ring
/// shows once Tab is used and hides on any use of the mouse; while it is hidden, or its object cannot be
/// reached now, Enter and Space go to the key listeners like any other key.
/// <para>
/// While a panel is open (<see cref="Scope"/> says which), the ring stays inside it, and when it opens the
/// ring goes to the panel's default button: Enter presses that at once, with the ring shown or not. The ring
/// shows on it at once when the keyboard was used last (a keyboard player sees where Enter goes) and stays
/// hidden for a mouse player. When the panel closes, the ring goes back to where it was before.
/// </para>
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Rows of the reading order are this many stage units tall.</summary>
    public const float RowHeight = 48f;

    private static readonly Color Glow = new(255, 138, 31);
    private static readonly Color Cream = new(255, 246, 222);
    private static readonly Color Brown = new(122, 74, 42);

    internal KeyboardFocus()
    {
    }

    /// <summary>The object the ring is on, or null.</summary>
    public UIObject? focused { get; private set; }

    /// <summary>Whether the ring shows (a key was used since the mouse last was).</summary>
    public bool shown { get; private set; }

    /// <summary>The open panel that confines the ring now, asked each time it matters; null: none (the whole stage).</summary>
    public Func<FocusScope?>? Scope { get; set; }

    // The panel the ring last followed, what was focused before the first of a run of panels opened, whether
    // the default still waits to be reachable (a panel still flying in), and which device was used last.
    private FocusScope? _scope;
    private UIObject? _beforeScope;
    private bool _defaultPending;
    private bool _keyboardLast;

    /// <summary>Whether a tap at the centre of <paramref name="o"/> would reach it (or one of its children).</summary>
    public static bool CanReach(UIObject? o)
    {
        if (o == null || o.isDisposed || !o.VisibleOnStage || !o.touchable)
        {
            return false;
        }

        for (var hit = Stage.inst.HitTest(CentreOf(o)); hit != null; hit = hit.Container)
        {
            if (ReferenceEquals(hit, o))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The on-stage centre of an object, where a press of the focused object taps.</summary>
    public static Vector2 CentreOf(UIObject o) => o.LocalToGlobal(new Vector2(o.width / 2, o.height / 2));

    /// <summary>Every focusable object a click could reach now, in reading order.</summary>
    public List<UIObject> Reachable()
    {
        var found = new List<UIObject>();
        Collect(UIRoot.inst, found);
        var scope = Scope?.Invoke();
        found.RemoveAll(o => !CanReach(o) || (scope != null && !scope.Holds(o)));

        // Rows: objects whose centres lie within half a row of the first one's in the row share it.
        var byHeight = found.Select(o => (o, c: CentreOf(o))).OrderBy(x => x.c.Y).ToList();
        var ordered = new List<UIObject>(byHeight.Count);
        for (var i = 0; i < byHeight.Count;)
        {
            var top = byHeight[i].c.Y;
            var j = i;
            while (j < byHeight.Count && byHeight[j].c.Y - top <= RowHeight / 2)
            {
                j++;
            }

            ordered.AddRange(byHeight.GetRange(i, j - i).OrderBy(x => x.c.X).Select(x => x.o));
            i = j;
        }

        return ordered;
    }

    private static void Collect(UIObject o, List<UIObject> into)
    {
        if (!o.visible || o.isDisposed)
        {
            return;
        }

        if (o.focusable)
        {
            into.Add(o);
        }

        if (o is UIComponent c)
        {
            foreach (var child in c.Children)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>
    /// Tab: shows the ring, or moves it to the next (or, with <paramref name="back"/>, the previous)
    /// reachable object, wrapping round. A ring shown anew stays on its object while that is still reachable.
    /// </summary>
    public void Move(bool back)
    {
        Follow();
        var all = Reachable();
        var wasShown = shown;
        shown = true;
        Engine.RequestRedraw();
        if (all.Count == 0)
        {
            focused = null;
            return;
        }

        var at = focused == null ? -1 : all.IndexOf(focused);
        if (at >= 0 && !wasShown)
        {
            return;
        }

        focused = at < 0
            ? all[back ? all.Count - 1 : 0]
            : all[(at + (back ? all.Count - 1 : 1)) % all.Count];
    }

    /// <summary>Puts the ring on <paramref name="o"/> (shown), when a click could reach it; true when it did.</summary>
    public bool Focus(UIObject o)
    {
        if (!CanReach(o))
        {
            return false;
        }

        focused = o;
        shown = true;
        Engine.RequestRedraw();
        return true;
    }

    /// <summary>Hides the ring (the player works something else); the focused object is kept for the next Tab.</summary>
    public void Hide()
    {
        if (shown)
        {
            shown = false;
            Engine.RequestRedraw();
        }
    }

    /// <summary>The mouse was used: the ring hides, and a panel that opens next leaves it hidden.</summary>
    internal void PointerUsed()
    {
        _keyboardLast = false;
        Hide();
    }

    /// <summary>
    /// Follows the open panel: when it opens or its default changes, the ring goes to the default (shown when
    /// the keyboard was used last); when the last panel closes, back to what it was on before. Cheap when
    /// nothing changed; run at every input step, every draw and before every key.
    /// </summary>
    public void Follow()
    {
        var scope = Scope?.Invoke();
        if (scope == null ? _scope == null : scope.SameAs(_scope))
        {
            if (_defaultPending && scope != null)
            {
                TakeDefault(scope);
            }

            return;
        }

        if (_scope == null)
        {
            _beforeScope = focused;
        }

        _scope = scope;
        if (scope == null)
        {
            _defaultPending = false;
            focused = _beforeScope != null && CanReach(_beforeScope) ? _beforeScope : null;
            _beforeScope = null;
            Engine.RequestRedraw();
            return;
        }

        if (!scope.Holds(focused))
        {
            focused = null;
        }

        _defaultPending = scope.Default != null;
        TakeDefault(scope);
    }

    private void TakeDefault(FocusScope scope)
    {
        if (!CanReach(scope.Default))
        {
            return;
        }

        _defaultPending = false;
        focused = scope.Default;
        shown |= _keyboardLast;
        Engine.RequestRedraw();
    }

    /// <summary>Handles the keys of the ring; true when the key stops here.</summary>
    internal bool HandleKey(string key, bool shift)
    {
        _keyboardLast = true;
        Follow();
        switch (key)
        {
            case "Tab":
                Move(shift);
                return true;
            // Inside an open panel Enter presses the focused button (its default unless Tab moved on) even
            // while the ring is hidden: a mouse player's Enter on a panel means the panel's button.
            case "Enter" or "Space" when (shown || (_scope != null && _scope.Holds(focused))) && CanReach(focused):
                Stage.inst.TapAt(CentreOf(focused!));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Draws the ring over the UI, rounded like the game's buttons: a soft orange glow, a thin brown edge
    /// (so that it stands out on orange buttons as on cream cards), a cream band and an orange inner line.
    /// </summary>
    internal void Draw(IRenderer r)
    {
        // A button that a panel now covers, or that its screen took away, shows no ring; the next Tab
        // starts from the first reachable object (and the ring returns if the button comes back).
        Follow();
        if (!shown || !CanReach(focused))
        {
            return;
        }

        var b = focused!.GlobalBounds;
        var radius = Math.Min(28f, Math.Min(b.Width, b.Height) * 0.4f);
        Stroke(r, b, 15, Glow, 0.15f, 8, radius);
        Stroke(r, b, 11, Brown, 0.85f, 2.5f, radius);
        Stroke(r, b, 8, Cream, 1f, 4f, radius);
        Stroke(r, b, 4.5f, Glow, 1f, 3.5f, radius);
    }

    private static void Stroke(IRenderer r, Rect b, float grow, Color color, float alpha, float line, float radius)
    {
        var rect = new Rect(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow);
        r.StrokeRect(Quad.FromRect(rect), color, alpha, line, radius + grow);
    }

    internal void Forget(UIObject o)
    {
        if (ReferenceEquals(focused, o))
        {
            focused = null;
        }

        if (ReferenceEquals(_beforeScope, o))
        {
            _beforeScope = null;
        }
    }
}
