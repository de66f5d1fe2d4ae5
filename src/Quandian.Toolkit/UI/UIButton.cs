using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A button: a component whose controller "button" (pages up, down, over, selectedOver) switches its
/// looks as it is pressed, hovered and selected. Check and radio buttons toggle their selected state on
/// click unless <see cref="changeStateOnClick"/> is off.
/// </summary>
public class UIButton : UIComponent
{
    /// <summary>The page of a button at rest.</summary>
    public const string UP = "up";

    /// <summary>The page of a pressed or selected button.</summary>
    public const string DOWN = "down";

    /// <summary>The page of a hovered button.</summary>
    public const string OVER = "over";

    /// <summary>The page of a hovered selected button, where the button has one.</summary>
    public const string SELECTED_OVER = "selectedOver";

    private bool _selected;
    private bool _down;
    private bool _over;

    /// <summary>A button without looks; package items make the game's buttons.</summary>
    public UIButton()
    {
        focusable = true;
        onChanged = new EventListener(this);
    }

    /// <summary>Plain, check or radio.</summary>
    public ButtonMode mode { get; set; }

    /// <summary>When false, a click never changes the selected state by itself.</summary>
    public bool changeStateOnClick { get; set; } = true;

    /// <summary>Raised when a click toggles a check button or selects a radio button.</summary>
    public EventListener onChanged { get; }

    /// <summary>Scale applied while pressed (1 = none) — the "scale" down effect.</summary>
    internal float DownScale { get; set; } = 1f;

    /// <summary>Darkening while pressed (1 = none) — the "dark" down effect.</summary>
    internal float DownDark { get; set; } = 1f;

    /// <summary>The check or radio state; setting it updates the looks but raises nothing.</summary>
    public bool selected
    {
        get => _selected;
        set
        {
            if (_selected == value)
            {
                return;
            }

            _selected = value;
            UpdateState();
        }
    }

    public override string title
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

    public override string text
    {
        get => title;
        set => title = value;
    }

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

    /// <summary>Drawn shrunk about its centre while held down.</summary>
    internal bool PressedScaled => _down && DownScale != 1f;

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (_statesPrefetchedAt != UIRuntime.DisplayScale)
        {
            PrefetchStates();
        }

        // The "scale" down effect shrinks the pressed button about its centre.
        if (_down && DownScale != 1f)
        {
            var c = new Vector2(width / 2, height / 2);
            m = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(DownScale) * Matrix3x2.CreateTranslation(c) * m;
        }

        base.Draw(r, m, alpha, grayed);
    }

    private float _statesPrefetchedAt;

    /// <summary>
    /// The pictures of the states not shown now (pressed, hover: images hidden by the state controller's gears)
    /// are made ready when the button is first drawn at a scale, so that the first press or hover reads them
    /// instead of rasterising them (a hover the first run never showed loaded the whole rasteriser later).
    /// </summary>
    private void PrefetchStates()
    {
        _statesPrefetchedAt = UIRuntime.DisplayScale;
        for (var i = 0; i < numChildren; i++)
        {
            if (GetChildAt(i) is UIImage { GearVisible: false, Image: { } item })
            {
                item.Prefetch();
            }
        }
    }

    /// <summary>The state controller, controller 0 named "button".</summary>
    public Controller? GetButtonController() => GetController("button");

    internal void PointerDown()
    {
        _down = true;
        UpdateState();
    }

    internal void PointerUp()
    {
        _down = false;
        UpdateState();
    }

    internal void RollOver()
    {
        _over = true;
        UpdateState();
    }

    internal void RollOut()
    {
        _over = false;
        _down = false;
        UpdateState();
    }

    /// <summary>Runs before the click listeners: toggles a check or radio button.</summary>
    internal void Clicked()
    {
        if (!changeStateOnClick)
        {
            return;
        }

        if (mode == ButtonMode.Check)
        {
            selected = !selected;
            onChanged.Call();
        }
        else if (mode == ButtonMode.Radio && !selected)
        {
            selected = true;
            onChanged.Call();
        }
    }

    internal void UpdateState()
    {
        var c = GetButtonController();
        string page;
        if (_down)
        {
            page = DOWN;
        }
        else if (_selected)
        {
            page = _over && c != null && c.HasPage(SELECTED_OVER) ? SELECTED_OVER : DOWN;
        }
        else
        {
            page = _over ? OVER : UP;
        }

        if (c != null && c.HasPage(page))
        {
            c.selectedPage = page;
        }

        Engine.RequestRedraw();
    }
}
