namespace Quandian.Toolkit.UI;

/// <summary>An event handler receiving the event's context.</summary>
public delegate void EventCallback1(EventContext context);
