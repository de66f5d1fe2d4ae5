namespace Quandian.Toolkit.UI;

/// <summary>How a button reacts to clicks.</summary>
public enum ButtonMode
{
    /// <summary>A push button: down while pressed.</summary>
    Common,

    /// <summary>A toggle: each click flips <see cref="UIButton.selected"/>.</summary>
    Check,

    /// <summary>A radio button: a click selects it; only code deselects it.</summary>
    Radio,
}
