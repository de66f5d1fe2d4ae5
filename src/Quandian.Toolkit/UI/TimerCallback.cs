namespace Quandian.Toolkit.UI;

/// <summary>A timer callback; receives the parameter given to Timers.Add.</summary>
public delegate void TimerCallback(object? param);
