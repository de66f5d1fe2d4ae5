namespace Quandian.Toolkit;

/// <summary>Local wall-clock time with the device's offset from UTC, and beside it a clock that only goes forward.</summary>
public interface IWallClock
{
    /// <summary>The current local time (the player may set it anywhere, back or forward).</summary>
    DateTimeOffset Now { get; }

    /// <summary>
    /// Time that has passed since some fixed moment of this run, from a monotonic clock: never goes back
    /// and does not follow changes to the wall clock. What time played is measured against when the wall
    /// clock cannot be trusted.
    /// </summary>
    TimeSpan Steady { get; }
}
