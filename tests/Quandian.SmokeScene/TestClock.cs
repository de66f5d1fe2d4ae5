using System.Diagnostics;
using Quandian.Toolkit;

namespace Quandian.SmokeScene;

/// <summary>
/// A wall clock that starts at a chosen moment and runs on in real time, so that real-process tests can start
/// the game on chosen days and after chosen times away without touching the machine's clock. Its monotonic
/// reading is the machine's.
/// </summary>
internal sealed class TestClock(DateTimeOffset start) : IWallClock
{
    private readonly long _made = Stopwatch.GetTimestamp();

    public DateTimeOffset Now => start + Steady;

    public TimeSpan Steady => Stopwatch.GetElapsedTime(_made);
}
