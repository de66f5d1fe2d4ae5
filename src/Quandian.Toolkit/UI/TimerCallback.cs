namespace Quandian.Toolkit.UI;

public delegate void TimerCallback(object? param);
