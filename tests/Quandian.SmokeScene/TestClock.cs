using System.Diagnostics;
using System.Globalization;
using Quandian.Toolkit;

namespace Quandian.Desktop;

/// <summary>
/// For tests only: $QUANDIAN_TEST_NOW (an ISO 8601 time with offset, e.g. 2027-03-01T09:30:00+08:00)
/// makes the game's wall clock start at that moment and run on in real time, so that real-process
/// tests can start the game on chosen days and after chosen times away without touching the machine's clock.
/// </summary>
internal sealed class TestClock(DateTimeOffset start) : IWallClock
{
    public const string EnvironmentVariable = "QUANDIAN_TEST_NOW";

    private readonly Stopwatch _running = Stopwatch.StartNew();

    public DateTimeOffset Now => start + _running.Elapsed;

    /// <summary>The clock the variable asks for; null when it is not set. A value that does not parse is reported once and ignored.</summary>
    public static TestClock? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
            return new TestClock(start);
        Console.Error.WriteLine($"quandian: {EnvironmentVariable}='{text}' is not a time with offset (2027-03-01T09:30:00+08:00); using the machine's clock");
        return null;
    }
}
