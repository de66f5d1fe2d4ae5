using System.Diagnostics;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// With QUANDIAN_TRACE_STARTUP=1, prints how long after process start each start-up phase ended, with the managed
/// heap's collections so far (generations 0/1/2) and, on Linux, the marking thread's own processor time and the time
/// it spent ready to run but waiting for a processor (its schedstat: a busy machine shows in the second figure).
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_STARTUP") == "1";
    private static readonly DateTime ProcessStart = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string phase)
    {
        if (On)
            Console.Error.WriteLine($"startup {(DateTime.UtcNow - ProcessStart).TotalMilliseconds,7:F1} ms  {phase}  [gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}{ThreadTimes()}]");
    }

    private static string ThreadTimes()
    {
        try
        {
            var f = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return $", thread {Environment.CurrentManagedThreadId}: ran {long.Parse(f[0]) / 1e6:F1} ms, waited {long.Parse(f[1]) / 1e6:F1} ms";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return "";
        }
    }
}
