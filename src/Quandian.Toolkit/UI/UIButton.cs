namespace Quandian.Toolkit.UI;

/// <summary>
/// A button: controller 0 "button" (pages up, down, over, selectedOver) gives its looks. Pressing shows
/// "down"; hovering "over"; a selected toggle shows "down" (or "selectedOver" while hovered). In
/// <see cref="ButtonMode.Check"/> mode a click flips <see cref="selected"/> unless
/// <see cref="changeStateOnClick"/> is false; in <see cref="ButtonMode.Radio"/> mode a click selects it.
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
    private Controller? _buttonController;
    private EventListener? _onChanged;
    private float _scaleBeforeDownX = 1, _scaleBeforeDownY = 1;

    public ButtonMode mode { get; set; } = ButtonMode.Common;

    /// <summary>False: a click never toggles the selected state (code still can).</summary>
    public bool changeStateOnClick { get; set; } = true;

    /// <summary>"none", "dark" or "scale".</summary>
    public string downEffect { get; set; } = "none";

    public float downEffectValue { get; set; } = 0.9f;

    /// <summary>A sound name played on click (see <see cref="UIConfig.playSound"/>); "" uses <see cref="UIConfig.buttonSound"/>.</summary>
    public string sound { get; set; } = "";

    /// <summary>Raised when a click changes <see cref="selected"/> (not when code sets it).</summary>
    public EventListener onChanged => _onChanged ??= new EventListener(this);

    /// <summary>The selected (toggled) state; shows the "down" look. Code may set it in every mode; clicks toggle it only in check and radio modes.</summary>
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
            UpdateLook();
        }
    }

    /// <summary>The text of the title child.</summary>
    public string title
    {
        get => text;
        set => text = value;
    }

    /// <summary>Whether the pointer is pressed on the button now.</summary>
    public bool isDown => _down;

    /// <summary>The state controller "button", or null when the item has none.</summary>
    public Controller? GetButtonController() => _buttonController;

    internal override void ConstructExtension(ComponentDescription desc)
    {
        mode = desc.ButtonMode;
        downEffect = desc.DownEffect;
        downEffectValue = desc.DownEffectValue;
        sound = desc.ButtonSound;
        _buttonController = GetController("button");
        UpdateLook();
    }

    internal void PointerDown()
    {
        _down = true;
        if (downEffect == "scale")
        {
            _scaleBeforeDownX = scaleX;
            _scaleBeforeDownY = scaleY;
            SetScale(scaleX * downEffectValue, scaleY * downEffectValue);
        }

        UpdateLook();
    }

    internal void PointerUp()
    {
        if (!_down)
        {
            return;
        }

        _down = false;
        if (downEffect == "scale")
        {
            SetScale(_scaleBeforeDownX, _scaleBeforeDownY);
        }

        UpdateLook();
    }

    internal void RollOver()
    {
        _over = true;
        UpdateLook();
    }

    internal void RollOut()
    {
        _over = false;
        UpdateLook();
    }

    /// <summary>Runs before the click listeners: toggles and plays the sound.</summary>
    internal void Clicked()
    {
        var s = sound.Length > 0 ? sound : UIConfig.buttonSound;
        if (s.Length > 0)
        {
            UIConfig.playSound?.Invoke(s);
        }

        if (!changeStateOnClick)
        {
            return;
        }

        if (mode == ButtonMode.Check)
        {
            _selected = !_selected;
            UpdateLook();
            _onChanged?.Call();
        }
        else if (mode == ButtonMode.Radio && !_selected)
        {
            _selected = true;
            UpdateLook();
            _onChanged?.Call();
        }
    }

    private void UpdateLook()
    {
        if (_buttonController == null || isDisposed)
        {
            return;
        }

        string page;
        if (_down || _selected)
        {
            page = _selected && _over && !_down ? SELECTED_OVER : DOWN;
        }
        else
        {
            page = _over ? OVER : UP;
        }

        SetPage(page);
    }

    private void SetPage(string page)
    {
        var c = _buttonController!;
        for (var i = 0; i < c.pageCount; i++)
        {
            if (c.GetPageName(i) == page)
            {
                c.selectedIndex = i;
                return;
            }
        }

        // A missing "selectedOver" or "over" page falls back to down / up.
        if (page == SELECTED_OVER)
        {
            SetPage(DOWN);
        }
        else if (page == OVER)
        {
            SetPage(UP);
        }
    }
}
