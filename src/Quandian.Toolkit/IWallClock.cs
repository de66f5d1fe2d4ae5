namespace Quandian.Toolkit;

/// <summary>Local wall-clock time with the device's offset from UTC.</summary>
public interface IWallClock
{
    /// <summary>The current local time.</summary>
    DateTimeOffset Now { get; }
}
