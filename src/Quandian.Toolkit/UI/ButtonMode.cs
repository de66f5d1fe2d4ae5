namespace Quandian.Toolkit.UI;

public enum ButtonMode
{
    Common,
    Check,
    Radio,
}
