using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The player's store file read the way a person would check it, without the game's own reader: one line
/// of JSON with "ints" and "strings", a line "sha256:" with the hex digest of the first, and the progress
/// record as JSON text under "UserLevelData".
/// </summary>
public sealed class StoreFile
{
    public required Dictionary<string, int> Ints { get; init; }
    public required Dictionary<string, string> Strings { get; init; }

    public int Love => Ints.GetValueOrDefault("Love");
    public int Diamond => Ints.GetValueOrDefault("Diamond");

    /// <summary>Per level: (unlocked, won, steps solved, entered); a new player's record when there is none yet.</summary>
    public IReadOnlyList<(bool Unlocked, bool Won, int Steps, bool Entered)> Levels { get; init; } = [];

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "prefs.json");

    /// <summary>Reads and checks the store; throws with the reason when it is damaged.</summary>
    public static StoreFile Read(string dataDir)
    {
        var text = File.ReadAllText(PathIn(dataDir), Encoding.UTF8);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length != 2 || !lines[1].StartsWith("sha256:", StringComparison.Ordinal))
            throw new InvalidDataException($"the store is not two lines of JSON and checksum: {Clip(text)}");
#pragma warning disable RS0030 // the runtime's SHA-256 checks the game's own from outside
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(lines[0])));
#pragma warning restore RS0030
        if (!string.Equals(digest, lines[1]["sha256:".Length..].Trim(), StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"the store's checksum does not match its data: {Clip(text)}");

        using var doc = JsonDocument.Parse(lines[0]);
        var ints = doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var strings = doc.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        var levels = new List<(bool, bool, int, bool)>();
        if (strings.TryGetValue("UserLevelData", out var record))
        {
            using var r = JsonDocument.Parse(record);
            foreach (var e in r.RootElement.GetProperty("useroneleveldata").EnumerateArray())
                levels.Add((!e.GetProperty("LevelLock").GetBoolean(), e.GetProperty("IsWin").GetBoolean(),
                    e.GetProperty("LevelNoticeNum").GetInt32(), e.GetProperty("IsEnterGame").GetBoolean()));
            if (levels.Count != 20)
                throw new InvalidDataException($"the progress record holds {levels.Count} levels");
        }
        return new StoreFile { Ints = ints, Strings = strings, Levels = levels };
    }

    /// <summary>Reads the store until <paramref name="wanted"/> holds (the game writes it at the end of a frame).</summary>
    public static StoreFile WaitFor(string dataDir, Func<StoreFile, bool> wanted, string what, double timeoutSeconds = 20)
    {
        StoreFile? last = null;
        if (Wait.Until(() => File.Exists(PathIn(dataDir)) && wanted(last = Read(dataDir)), TimeSpan.FromSeconds(timeoutSeconds), TimeSpan.FromMilliseconds(50)))
            return last!;
        throw new Xunit.Sdk.XunitException($"the store never showed {what}; last: {last?.Describe() ?? "no file"}");
    }

    /// <summary>Waits until the store and its backup have held still for <paramref name="stillSeconds"/> (the
    /// game writes nothing more) and gives their bytes.</summary>
    public static (byte[] Store, byte[] Backup) WaitForQuiet(string dataDir, double stillSeconds = 0.5, double timeoutSeconds = 20)
    {
        (byte[], byte[]) Now() => (Bytes(PathIn(dataDir)), Bytes(PathIn(dataDir) + ".bak"));
        var last = Now();
        var since = Stopwatch.StartNew();
        bool Quiet()
        {
            var now = Now();
            if (now.Item1.AsSpan().SequenceEqual(last.Item1) && now.Item2.AsSpan().SequenceEqual(last.Item2))
                return since.Elapsed.TotalSeconds >= stillSeconds;
            last = now;
            since.Restart();
            return false;
        }
        if (!Wait.Until(Quiet, TimeSpan.FromSeconds(timeoutSeconds), TimeSpan.FromMilliseconds(50)))
            throw new Xunit.Sdk.XunitException($"the store never held still for {stillSeconds} s");
        return last;
    }

    private static byte[] Bytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];

    public string Describe() =>
        string.Join(", ", Ints.OrderBy(k => k.Key).Select(k => $"{k.Key}={k.Value}")) + "; levels " +
        string.Join(" ", Levels.Take(4).Select((l, i) => $"{i + 1}:{(l.Unlocked ? "u" : "-")}{(l.Won ? "w" : "-")}{l.Steps}"));

    private static string Clip(string s) => s.Length > 200 ? s[..200] + "…" : s;
}
