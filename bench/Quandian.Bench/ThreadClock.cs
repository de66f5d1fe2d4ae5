using System.Runtime.InteropServices;

namespace Quandian.Bench;

/// <summary>CPU time used by the calling thread (Linux clock_gettime), and by a whole process (/proc).</summary>
internal static partial class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long Sec; public long Nsec; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec ts);

    public static double ThreadSeconds()
    {
        ClockGetTime(ClockThreadCpuTime, out var ts);
        return ts.Sec + ts.Nsec / 1e9;
    }

    /// <summary>User + system CPU seconds of a process so far.</summary>
    public static double ProcessSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the command name: state is field 3, utime 14 and stime 15 (1-based) of the whole line.
        long utime = long.Parse(fields[11]), stime = long.Parse(fields[12]);
        return (utime + stime) / 100.0;
    }
}
