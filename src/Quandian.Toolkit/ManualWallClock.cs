namespace Quandian.Toolkit;

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Starts at <paramref name="now"/>.</summary>
    public ManualWallClock(DateTimeOffset now) => Now = now;

    /// <summary>Starts at noon on 1 June 2026, UTC+8.</summary>
    public ManualWallClock()
        : this(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)))
    {
    }

    /// <summary>The time the clock shows; tests set it freely (setting it moves the wall clock alone, as a player changing the system's clock would).</summary>
    public DateTimeOffset Now { get; set; }

    /// <summary>The monotonic reading: moved only by a forward <see cref="Advance"/>.</summary>
    public TimeSpan Steady { get; private set; }

    /// <summary>
    /// Moves the clock on by <paramref name="by"/>: time passing, both readings forward. A negative step is the
    /// wall clock set back; the monotonic reading stays where it was.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        Now += by;
        if (by > TimeSpan.Zero)
        {
            Steady += by;
        }
    }
}
