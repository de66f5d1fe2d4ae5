using System.Diagnostics;

namespace Quandian.Toolkit;

/// <summary>The machine's local clock, and its monotonic clock beside it.</summary>
public sealed class SystemWallClock : IWallClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>DateTimeOffset.Now.</summary>
#pragma warning disable RS0030 // the one real local clock; everything else receives it as an IWallClock
    public DateTimeOffset Now => DateTimeOffset.Now;
#pragma warning restore RS0030

    /// <summary>The time since this clock was made, from the machine's monotonic clock (which also leaves out a suspend).</summary>
    public TimeSpan Steady => Stopwatch.GetElapsedTime(_start);
}
