using System.Diagnostics;

namespace Quandian.Backend.MonoGame;

/// <summary>With QUANDIAN_TRACE_STARTUP=1, prints how long after process start each start-up phase ended.</summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_STARTUP") == "1";
    private static readonly DateTime ProcessStart = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string phase)
    {
        if (On)
            Console.Error.WriteLine($"startup {(DateTime.UtcNow - ProcessStart).TotalMilliseconds,7:F1} ms  {phase}");
    }
}
