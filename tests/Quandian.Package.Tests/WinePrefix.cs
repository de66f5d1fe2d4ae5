using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quandian.Package.Tests;

/// <summary>
/// A fresh Wine prefix of its own (a Windows user's C: drive and registry) on a private X server, with its own
/// home folder, so that nothing the Windows programs write (shortcuts, menu entries, the desktop) reaches the
/// machine's user. Made once per test class; its Wine server is stopped and its folder deleted at the end.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _root;

    public string Prefix { get; }
    public string Display => _display.Name;
    public TimeSpan CreateTime { get; }

    /// <summary>The Windows user's profile folder (C:\users\NAME) as a Linux path.</summary>
    public string UserProfile { get; }

    private WinePrefix(VirtualDisplay display, string root, TimeSpan createTime)
    {
        _display = display;
        _root = root;
        Prefix = Path.Combine(root, "prefix");
        CreateTime = createTime;
        var users = Path.Combine(Prefix, "drive_c", "users");
        UserProfile = Directory.GetDirectories(users).Single(d => Path.GetFileName(d) != "Public");
    }

    /// <summary>A new prefix, or null with the reason when Wine or a display server is not to be had here.</summary>
    public static WinePrefix? TryCreate(out string why)
    {
        why = "";
        if (!Sh.Exists("wine") || !Sh.Exists("wineserver"))
        {
            why = "Wine is not installed (scripts/ensure-deps.sh test installs wine64 as root)";
            return null;
        }
        VirtualDisplay display;
        try
        {
            display = VirtualDisplay.Start();
        }
        catch (InvalidOperationException e)
        {
            why = "no display server can be started for Wine: " + e.Message;
            return null;
        }
        var root = Directory.CreateTempSubdirectory("quandian-wine-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "home"));
        var sw = Stopwatch.StartNew();
        // The prefix is made without Wine's .NET Framework and browser engine (their download dialogs would wait
        // for a click); the game brings its own runtime.
        var boot = Sh.Run("wine", ["wineboot", "-i"], Environment(root, display.Name, "mscoree,mshtml="), timeoutSeconds: 180);
        var idle = Sh.Run("wineserver", ["-w"], Environment(root, display.Name, "mscoree,mshtml="), timeoutSeconds: 120);
        if (boot.ExitCode != 0 || idle.ExitCode != 0 || !Directory.Exists(Path.Combine(root, "prefix", "drive_c", "users")))
        {
            display.Dispose();
            throw new InvalidOperationException($"wineboot -i failed (exit {boot.ExitCode}): {boot.All}");
        }
        return new WinePrefix(display, root, sw.Elapsed);
    }

    private static Dictionary<string, string> Environment(string root, string display, string overrides) => new()
    {
        ["WINEPREFIX"] = Path.Combine(root, "prefix"),
        ["HOME"] = Path.Combine(root, "home"),
        ["DISPLAY"] = display,
        ["WINEDEBUG"] = "-all",
        // A crash ends the program instead of waiting in the debugger; no Linux menu entries for its shortcuts.
        ["WINEDLLOVERRIDES"] = overrides + ";winedbg.exe=d;winemenubuilder.exe=d",
        ["ALSOFT_DRIVERS"] = "null",
        ["SDL_AUDIODRIVER"] = "dummy",
        ["LANG"] = "C.UTF-8",
    };

    /// <summary>The environment Windows programs run in. Wine's own .NET loader stays enabled: it is what loads
    /// the runtime's IL-only assemblies.</summary>
    public Dictionary<string, string> Env => Environment(_root, Display, "mshtml=");

    /// <summary>A Linux path as the Windows programs see it (drive Z: is the Linux root).</summary>
    public static string WindowsPath(string unixPath) => "Z:" + Path.GetFullPath(unixPath).Replace('/', '\\');

    /// <summary>A path under the Windows user's profile as a Linux path ("AppData/Roaming/Quandian").</summary>
    public string InProfile(string relative) => Path.Combine(UserProfile, relative);

    /// <summary>Runs a Windows program to its end (and every program it started in this prefix).</summary>
    internal Sh.Result Run(string exe, IEnumerable<string> args, int timeoutSeconds = 300, string? cwd = null)
    {
        var r = Sh.Run("wine", [exe, .. args], Env, cwd: cwd, timeoutSeconds: timeoutSeconds);
        WaitIdle();
        return r;
    }

    /// <summary>Starts a Windows program with its output read by the caller.</summary>
    public Process Start(string exe, IEnumerable<string> args, string? cwd = null)
    {
        var psi = new ProcessStartInfo("wine")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = cwd ?? _root,
        };
        psi.ArgumentList.Add(exe);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env)
            psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    /// <summary>Waits until no Windows program of this prefix runs (a silent uninstaller runs on as a copy of itself).</summary>
    public void WaitIdle()
    {
        var r = Sh.Run("wineserver", ["-w"], Env, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, "wineserver -w: " + r.All);
    }

    /// <summary>The values of one key of the user's registry, read from the prefix's file once Wine has written it.</summary>
    public Dictionary<string, string>? UserRegistryKey(string key)
    {
        WaitIdle();   // the registry is saved when the Wine server ends
        var header = "[" + key.Replace("\\", "\\\\") + "]";
        Dictionary<string, string>? values = null;
        foreach (var line in File.ReadLines(Path.Combine(Prefix, "user.reg"), Encoding.UTF8))
        {
            if (line.StartsWith('['))
            {
                if (values is not null)
                    break;
                if (line.StartsWith(header + " ", StringComparison.OrdinalIgnoreCase) || line.Equals(header, StringComparison.OrdinalIgnoreCase))
                    values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                continue;
            }
            var m = Regex.Match(line, "^\"((?:[^\"\\\\]|\\\\.)*)\"=(.*)$");
            if (values is not null && m.Success)
                values[Unescape(m.Groups[1].Value)] = Value(m.Groups[2].Value);
        }
        return values;
    }

    /// <summary>A registry file value: "text" (with \xNNNN escapes), dword:0000abcd, or other types as written.</summary>
    private static string Value(string raw)
    {
        if (raw.StartsWith('"') && raw.EndsWith('"'))
            return Unescape(raw[1..^1]);
        if (raw.StartsWith("dword:", StringComparison.Ordinal))
            return uint.Parse(raw["dword:".Length..], NumberStyles.HexNumber, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        return raw;
    }

    private static string Unescape(string s)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length)
            {
                sb.Append(s[i]);
                continue;
            }
            char c = s[++i];
            if (c == 'x')
            {
                int j = i + 1;
                while (j < s.Length && j < i + 5 && Uri.IsHexDigit(s[j]))
                    j++;
                sb.Append((char)int.Parse(s[(i + 1)..j], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i = j - 1;
            }
            else
                sb.Append(c switch { 'n' => '\n', 'r' => '\r', 't' => '\t', '0' => '\0', _ => c });
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        // Wine's server is found by the prefix folder's device and inode: it must be gone before the folder is,
        // or a new prefix given the same inode would reach the old server.
        Sh.Run("wineserver", ["-k"], Env, timeoutSeconds: 60);
        Sh.Run("wineserver", ["-w"], Env, timeoutSeconds: 60);
        _display.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
