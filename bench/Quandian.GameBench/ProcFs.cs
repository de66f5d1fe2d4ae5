namespace Quandian.GameBench;

/// <summary>Figures of another process read from /proc.</summary>
internal static class ProcFs
{
    /// <summary>User + system CPU seconds of the whole process so far (all threads).</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // Fields after the parenthesised command name: state is field 3 of the line; utime 14 and stime 15.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long utime = long.Parse(fields[11]), stime = long.Parse(fields[12]);
        return (utime + stime) / (double)ClockTicks;
    }

    /// <summary>CPU seconds so far of each thread, by thread name (threads of one name summed).</summary>
    public static Dictionary<string, double> ThreadCpuSeconds(int pid)
    {
        var result = new Dictionary<string, double>();
        foreach (var dir in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                var name = stat[(open + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                double cpu = (long.Parse(fields[11]) + long.Parse(fields[12])) / (double)ClockTicks;
                result[name] = result.GetValueOrDefault(name) + cpu;
            }
            catch (IOException)
            {
                // the thread ended while it was read
            }
        }
        return result;
    }

    /// <summary>A "Vm…" line of /proc/PID/status, in MB.</summary>
    public static double StatusMb(int pid, string key)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0]) / 1024.0;
        }
        throw new InvalidOperationException($"no {key} in /proc/{pid}/status");
    }

    // USER_HZ: 100 on every Linux this runs on (sysconf(_SC_CLK_TCK)).
    private const int ClockTicks = 100;
}
