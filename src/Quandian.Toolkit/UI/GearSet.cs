/*
 * Holds the gears of one UI object and writes its properties when a controller's page changes. The
 * constructor copies the owner's current properties as the fallback for pages without a value, so
 * it must run before the first Apply. Apply walks the gears in the order they were added. Display
 * results are gathered along the way and settled once at the end, while other gears are written or
 * tweened as they are reached.
 */
using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>The gears of one child: its per-page values by the controllers of its component.</summary>
internal sealed class GearSet
{
    private readonly UIObject _owner;
    private readonly List<(GearDescription Desc, Controller Controller)> _gears = new();
    /// <summary>
    /// These copies are set once in the constructor, so later changes to the owner by gears or
    /// callers do not alter the fallback.
    /// </summary>
    private readonly Vector2 _xy, _size;
    private readonly float _alpha, _rotation;
    private readonly bool _grayed, _touchable;
    private readonly Color _color;
    private readonly string _text, _icon;

    public GearSet(UIObject owner)
    {
        _owner = owner;
        _xy = owner.xy;
        _size = owner.size;
        _alpha = owner.alpha;
        _rotation = owner.rotation;
        _grayed = owner.grayed;
        _touchable = owner.touchable;
        _color = owner.GearColor;
        _text = owner.text;
        _icon = owner.icon;
    }

    /// <summary>
    /// Only stores the pair; the owner changes at the next Apply.
    /// </summary>
    public void Add(GearDescription d, Controller c) => _gears.Add((d, c));

    public bool Uses(Controller c) => _gears.Any(g => g.Controller == c);

    /// <summary>Applies every gear (after construction) or those of one controller (after its change).</summary>
    public void Apply(Controller? changed, bool allowTween)
    {
        // Null means no gear of that kind, which the end of the method treats differently from
        // false.
        bool? d1 = null, d2 = null;
        var and = true;
        foreach (var (desc, ctrl) in _gears)
        {
            var page = ctrl.selectedIndex;
            // Display gears are evaluated before the filter on the changed controller. If only
            // display2's controller changed, the display result is still needed to combine the
            // two.
            if (desc.Kind == "display")
            {
                d1 = desc.Pages.Contains(page);
                continue;
            }

            if (desc.Kind == "display2")
            {
                d2 = desc.Pages.Contains(page);
                and = desc.ConditionAnd;
                continue;
            }

            // A null controller lets every gear through.
            if (changed != null && ctrl != changed)
            {
                continue;
            }

            var value = desc.Values.TryGetValue(page, out var v) ? v : desc.Default;
            var tween = allowTween && desc.Tween;
            switch (desc.Kind)
            {
                case "xy":
                {
                    // A null value or one of another type fails the pattern and falls back to the
                    // copied position.
                    var target = value is Vector2 p ? p : _xy;
                    if (tween)
                    {
                        // The start is read once, so each step interpolates between fixed ends:
                        // from (0, 0) to (100, 50), t = 0.5 gives (50, 25).
                        var from = _owner.xy;
                        Tweens.Start(_owner, "gear.xy", 0.3f, EaseType.QuadOut, t => _owner.xy = Vector2.Lerp(from, target, t));
                    }
                    else
                    {
                        // Stops a tween begun for an earlier page, which would otherwise go on
                        // writing over the position set here.
                        Tweens.Kill(_owner, "gear.xy");
                        _owner.xy = target;
                    }

                    break;
                }

                case "size":
                {
                    var target = value is Vector2 s ? s : _size;
                    if (tween)
                    {
                        var from = _owner.size;
                        Tweens.Start(_owner, "gear.size", 0.3f, EaseType.QuadOut, t => _owner.size = Vector2.Lerp(from, target, t));
                    }
                    else
                    {
                        Tweens.Kill(_owner, "gear.size");
                        _owner.size = target;
                    }

                    break;
                }

                case "look":
                {
                    // A missing look gives null, and each part then falls back to its own copied
                    // value.
                    var look = value as GearDescription.LookValue;
                    var alpha = look?.Alpha ?? _alpha;
                    var rotation = look?.Rotation ?? _rotation;
                    // The two flags have no values in between, so they switch at once even when
                    // alpha and rotation are tweened.
                    _owner.grayed = look?.Grayed ?? _grayed;
                    _owner.touchable = look?.Touchable ?? _touchable;
                    if (tween)
                    {
                        float a0 = _owner.alpha, r0 = _owner.rotation;
                        Tweens.Start(_owner, "gear.look", 0.3f, EaseType.QuadOut, t =>
                        {
                            // Going from alpha 1 to 0.4, t = 0.5 gives 0.7.
                            _owner.alpha = a0 + ((alpha - a0) * t);
                            _owner.rotation = r0 + ((rotation - r0) * t);
                        });
                    }
                    else
                    {
                        Tweens.Kill(_owner, "gear.look");
                        _owner.alpha = alpha;
                        _owner.rotation = rotation;
                    }

                    break;
                }

                case "color":
                    _owner.GearColor = value is Color c ? c : _color;
                    break;
                case "text":
                    _owner.text = value as string ?? _text;
                    break;
                case "icon":
                    _owner.icon = value as string ?? _icon;
                    break;
            }
        }

        // With no display gears, GearDisplayed is left as it was.
        if (d1 != null || d2 != null)
        {
            bool shown;
            if (d1 == null)
            {
                shown = d2!.Value;
            }
            else if (d2 == null)
            {
                shown = d1.Value;
            }
            else
            {
                // If display allows the page and display2 does not, "and" hides the owner and "or"
                // shows it.
                shown = and ? d1.Value && d2.Value : d1.Value || d2.Value;
            }

            // Writing only on a difference avoids a redraw request when the outcome is the same.
            if (_owner.GearDisplayed != shown)
            {
                _owner.GearDisplayed = shown;
                Engine.RequestRedraw();
            }
        }
    }
}
