namespace Quandian.Toolkit.UI;

/// <summary>
/// A button: a component whose controller "button" (pages up, down, over, selectedOver) switches its
/// looks as it is pressed, hovered and selected. Check and radio buttons toggle their selected state on
/// click unless <see cref="changeStateOnClick"/> is off.
/// </summary>
public class UIButton : UIComponent
{
    public const string UP = "up";
    public const string DOWN = "down";
    public const string OVER = "over";
    public const string SELECTED_OVER = "selectedOver";

    private bool _selected;
    private bool _down;
    private bool _over;

    public UIButton()
    {
        onChanged = new EventListener(this);
    }

    public ButtonMode mode { get; set; }

    /// <summary>When false, a click never changes the selected state by itself.</summary>
    public bool changeStateOnClick { get; set; } = true;

    public EventListener onChanged { get; }

    /// <summary>Scale applied while pressed (1 = none) — the "scale" down effect.</summary>
    internal float DownScale { get; set; } = 1f;

    /// <summary>Darkening while pressed (1 = none) — the "dark" down effect.</summary>
    internal float DownDark { get; set; } = 1f;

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

    public bool IsPressed => _down;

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

    internal override void Draw(Quandian.Toolkit.Rendering.IRenderer r, System.Numerics.Matrix3x2 m, float alpha, bool grayed)
    {
        // The "scale" down effect shrinks the pressed button about its centre.
        if (_down && DownScale != 1f)
        {
            var c = new System.Numerics.Vector2(width / 2, height / 2);
            m = System.Numerics.Matrix3x2.CreateTranslation(-c) * System.Numerics.Matrix3x2.CreateScale(DownScale) * System.Numerics.Matrix3x2.CreateTranslation(c) * m;
        }

        base.Draw(r, m, alpha, grayed);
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
        else if (c != null && page == SELECTED_OVER && c.HasPage(DOWN))
        {
            c.selectedPage = DOWN;
        }

        Engine.RequestRedraw();
    }
}

/// <summary>A progress bar: its child "bar" follows the value between min and max.</summary>
public class UIProgressBar : UIComponent
{
    private double _min, _max = 100, _value = 50;
    private float _barFullWidth = -1;

    /// <summary>The bar grows by width (true) or by its image's fill amount (false).</summary>
    internal bool BarByWidth { get; set; } = true;

    public double min
    {
        get => _min;
        set
        {
            _min = value;
            Update();
        }
    }

    public double max
    {
        get => _max;
        set
        {
            _max = value;
            Update();
        }
    }

    public double value
    {
        get => _value;
        set
        {
            Tweener.Kill(this, "value");
            _value = value;
            Update();
        }
    }

    /// <summary>Moves the value to <paramref name="v"/> over <paramref name="duration"/> seconds.</summary>
    public void TweenValue(double v, float duration)
    {
        var from = (float)_value;
        Tweener.To(this, "value", new System.Numerics.Vector2(from, 0), new System.Numerics.Vector2((float)v, 0), duration, EaseType.QuadOut, p =>
        {
            _value = p.X;
            Update();
        });
    }

    internal void CaptureBar()
    {
        if (GetChild("bar") is { } bar)
        {
            _barFullWidth = bar.width;
        }

        Update();
    }

    internal void Update()
    {
        var bar = GetChild("bar");
        if (bar == null)
        {
            return;
        }

        var ratio = _max > _min ? Math.Clamp((_value - _min) / (_max - _min), 0, 1) : 0;
        if (!BarByWidth && bar is UIImage img)
        {
            img.fillAmount = (float)ratio;
        }
        else if (_barFullWidth >= 0)
        {
            bar.SetSize((float)(_barFullWidth * ratio), bar.height);
        }

        Engine.RequestRedraw();
    }
}
