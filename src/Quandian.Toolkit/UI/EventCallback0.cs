namespace Quandian.Toolkit.UI;

/// <summary>An event handler that needs no context.</summary>
public delegate void EventCallback0();
