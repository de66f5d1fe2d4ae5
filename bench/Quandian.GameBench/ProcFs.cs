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

    /// <summary>
    /// What the resident memory is made of now, from /proc/PID/smaps: mapped files, the C heap, anonymous
    /// mappings (the managed heap, textures, thread stacks) and the runtime's double-mapped code pages, in MB.
    /// </summary>
    public static string MemorySummary(int pid)
    {
        double files = 0, heap = 0, anon = 0, code = 0, other = 0;
        string name = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            // a mapping's first line: "start-end perms offset dev inode [name]"; its fields follow as "Key: value kB"
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length >= 5 && !f[0].EndsWith(':'))
            {
                name = f.Length > 5 ? f[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
                continue;
            double mb = long.Parse(line[4..].Trim().Split(' ')[0]) / 1024.0;
            if (name.Length == 0) anon += mb;
            else if (name == "[heap]") heap += mb;
            else if (name.Contains("doublemapper", StringComparison.Ordinal)) code += mb;
            else if (name.StartsWith('/')) files += mb;
            else other += mb;
        }
        return $"resident {files + heap + anon + code + other:F0} MB: mapped files {files:F0}, C heap {heap:F0}, anonymous {anon:F0}, double-mapped code {code:F0}, other {other:F0}";
    }

    // USER_HZ: 100 on every Linux this runs on (sysconf(_SC_CLK_TCK)).
    private const int ClockTicks = 100;
}
