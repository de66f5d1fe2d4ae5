namespace Quandian.Toolkit;

/// <summary>Local wall-clock time with the device's offset from UTC.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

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
