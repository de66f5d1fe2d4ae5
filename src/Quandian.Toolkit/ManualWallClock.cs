namespace Quandian.Toolkit;

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTimeOffset now) => Now = now;

    public ManualWallClock()
        : this(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)))
    {
    }

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
