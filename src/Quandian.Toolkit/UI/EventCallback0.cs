namespace Quandian.Toolkit.UI;

/// <summary>An event handler without arguments.</summary>
public delegate void EventCallback0();
