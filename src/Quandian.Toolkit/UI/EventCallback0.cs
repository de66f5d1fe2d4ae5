namespace Quandian.Toolkit.UI;

public delegate void EventCallback0();
