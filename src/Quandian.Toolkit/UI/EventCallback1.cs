namespace Quandian.Toolkit.UI;

public delegate void EventCallback1(EventContext context);
