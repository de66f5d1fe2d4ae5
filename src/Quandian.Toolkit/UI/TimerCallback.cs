namespace Quandian.Toolkit.UI;

/// <summary>A timer handler with the parameter given when the timer was added.</summary>
public delegate void TimerCallback(object? param);
