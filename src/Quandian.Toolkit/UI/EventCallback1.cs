namespace Quandian.Toolkit.UI;

/// <summary>An event handler that reads the event context (sender, data, pointer position).</summary>
public delegate void EventCallback1(EventContext context);
