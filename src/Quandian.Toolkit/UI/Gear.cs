/*
 * Sets one property of a UI object from the selected page of a Controller. CaptureAuthored has to
 * run before the first Apply, since a page with neither a value nor a default falls back to what
 * it stored. Apply looks up the page's value and writes it to the target. The two display kinds
 * use Pages instead and go to UpdateDisplay, which combines the target's display gears into
 * GearVisible.
 */
using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>Changes one property of a child per page of a controller of its parent.</summary>
internal sealed class Gear
{
    public Gear(GearKind kind, Controller controller)
    {
        Kind = kind;
        Controller = controller;
    }

    public GearKind Kind { get; }

    public Controller Controller { get; }

    /// <summary>
    /// Only UpdateDisplay reads this, and only for the display kinds. A display gear with an empty
    /// set matches no page.
    /// </summary>
    public HashSet<int> Pages { get; } = new();

    /// <summary>
    /// Taken from the Display2 gear alone; on a gear of another kind it has no effect.
    /// </summary>
    public bool AndCondition { get; set; }

    /// <summary>
    /// Keyed by page index. The boxed type must fit Kind (Vector2 for XY and Size, LookValue,
    /// Color, or string), because Apply casts it directly and a different type throws.
    /// </summary>
    public Dictionary<int, object> Values { get; } = new();

    public object? Default { get; set; }

    public bool Tween { get; set; }

    /// <summary>The child's authored value: what a page without a value and without a default shows.</summary>
    public object? Authored { get; private set; }

    /// <summary>Remembers the authored value before any page is applied.</summary>
    public void CaptureAuthored(UIObject target)
    {
        // A colour gear on a target outside the four listed types stores null, so its pages
        // without a value or default change nothing.
        Authored = Kind switch
        {
            GearKind.XY => target.xy,
            GearKind.Size => target.size,
            GearKind.Look => new LookValue(target.alpha, target.grayed, target.rotation, target.touchable),
            GearKind.Color => target switch
            {
                UIImage img => img.color,
                UITextField tf => tf.color,
                UIGraph gr => gr.color,
                UILoader ld => ld.color,
                _ => null,
            },
            GearKind.Text => target.text,
            GearKind.Icon => target.icon,
            _ => null,
        };
    }

    public void Apply(UIObject target, bool animate)
    {
        var page = Controller.selectedIndex;
        switch (Kind)
        {
            // Display kinds leave before the value lookup, because their result depends on the
            // target's other gears too.
            case GearKind.Display:
            case GearKind.Display2:
                UpdateDisplay(target);
                return;
        }

        // A page without a value shows the default, or else the authored value.
        var value = Values.TryGetValue(page, out var v) ? v : Default ?? Authored;
        // Reached with null when the page, Default and Authored all lack a value; the property
        // then stays as it is.
        if (value == null)
        {
            return;
        }

        switch (Kind)
        {
            case GearKind.XY:
                var p = (Vector2)value;
                // Position is the one kind that reads Tween; the others jump to their value.
                if (Tween && animate && target.onStage)
                {
                    Tweener.To(target, "xy", target.xy, p, 0.3f, EaseType.QuadOut, v2 => target.SetXY(v2.X, v2.Y));
                }
                else
                {
                    target.SetXY(p.X, p.Y);
                }

                break;
            case GearKind.Size:
                var s = (Vector2)value;
                target.SetSize(s.X, s.Y);
                break;
            case GearKind.Look:
                // Parts a page's look leaves out keep the authored value.
                var look = Merge((LookValue)value, Authored as LookValue);
                // A part is null here only if both the page's look and Authored lack it, and its
                // property is then left untouched.
                if (look.Alpha is { } a)
                {
                    target.alpha = a;
                }

                if (look.Grayed is { } g)
                {
                    target.grayed = g;
                }

                if (look.Rotation is { } r)
                {
                    target.rotation = r;
                }

                if (look.Touchable is { } t)
                {
                    target.touchable = t;
                }

                break;
            case GearKind.Color:
                var c = (Color)value;
                switch (target)
                {
                    case UIImage img:
                        img.color = c;
                        break;
                    case UITextField tf:
                        tf.color = c;
                        break;
                    case UIGraph gr:
                        gr.color = c;
                        break;
                    case UILoader ld:
                        ld.color = c;
                        break;
                }

                break;
            case GearKind.Text:
                target.text = (string)value;
                break;
            case GearKind.Icon:
                target.icon = (string)value;
                break;
        }
    }

    /// <summary>
    /// Fills each part separately: a page look of (0.5, null, null, null) over an authored (1,
    /// false, 90, true) gives (0.5, false, 90, true).
    /// </summary>
    private static LookValue Merge(LookValue v, LookValue? authored) => authored == null
        ? v
        : new LookValue(v.Alpha ?? authored.Alpha, v.Grayed ?? authored.Grayed, v.Rotation ?? authored.Rotation, v.Touchable ?? authored.Touchable);

    /// <summary>Recomputes whether the display gears of <paramref name="target"/> let it show.</summary>
    public static void UpdateDisplay(UIObject target)
    {
        // Null means that no gear of that kind was found. If several share a kind, the last one in
        // the list decides.
        bool? first = null, second = null;
        var and = true;
        foreach (var g in target.Gears)
        {
            if (g.Kind == GearKind.Display)
            {
                first = g.Pages.Contains(g.Controller.selectedIndex);
            }
            else if (g.Kind == GearKind.Display2)
            {
                second = g.Pages.Contains(g.Controller.selectedIndex);
                and = g.AndCondition;
            }
        }

        // With Display false and Display2 true, "and" hides the target and "or" shows it. A target
        // without display gears is shown.
        var shown = (first, second) switch
        {
            (bool f, bool s) => and ? f && s : f || s,
            (bool f, null) => f,
            (null, bool s) => s,
            _ => true,
        };

        if (target.GearVisible != shown)
        {
            target.GearVisible = shown;
            Engine.RequestRedraw();
        }
    }
}
