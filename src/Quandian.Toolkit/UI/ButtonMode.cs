namespace Quandian.Toolkit.UI;

/// <summary>A plain button, a check box, or one of a radio group.</summary>
public enum ButtonMode
{
    Common,
    Check,
    Radio,
}
