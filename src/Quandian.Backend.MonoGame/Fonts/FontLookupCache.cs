using System.Text;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// Remembers fontconfig's answers (a family asked for → the face chosen) in the font cache folder, so a start
/// runs no fontconfig process. An answer is keyed by the family and by a stamp of the font and fontconfig
/// folders (every folder's path and modification time: adding or removing a font or a setting changes one), and
/// holds the chosen file's modification time: when either differs, fontconfig is asked again.
/// </summary>
public sealed class FontLookupCache(string folder)
{
    private string? _stamp;

    public FontFace? Get(string? family)
    {
        try
        {
            var path = PathFor(family);
            if (!File.Exists(path))
                return null;
            var parts = File.ReadAllText(path).Split('\t');
            if (parts.Length != 4 || !int.TryParse(parts[2], out var index) || !long.TryParse(parts[3], out var ticks))
                return null;
            var file = parts[1];
            return File.Exists(file) && File.GetLastWriteTimeUtc(file).Ticks == ticks ? new FontFace(parts[0], file, index) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Put(string? family, FontFace face)
    {
        try
        {
            var line = $"{face.Family}\t{face.File}\t{face.Index}\t{File.GetLastWriteTimeUtc(face.File).Ticks}";
            CacheFolders.WriteAtomically(PathFor(family), [], Encoding.UTF8.GetBytes(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only cache only costs the next start its fontconfig look-ups
        }
    }

    private string PathFor(string? family)
    {
        _stamp ??= Stamp();
        var hash = Quandian.Toolkit.Sha256.HashData(Encoding.UTF8.GetBytes((family ?? "") + "\n" + _stamp));
        return Path.Combine(folder, "lookup-" + Convert.ToHexString(hash, 0, 12).ToLowerInvariant() + ".txt");
    }

    /// <summary>The font and fontconfig folders, every folder below them, and their modification times.</summary>
    public static string Stamp()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string[] roots =
        [
            "/etc/fonts", "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"),
            Path.Combine(data, "fonts"), Path.Combine(config, "fontconfig"),
        ];
        var sb = new StringBuilder();
        sb.Append(Environment.GetEnvironmentVariable("FONTCONFIG_FILE")).Append('|').Append(Environment.GetEnvironmentVariable("FONTCONFIG_PATH")).Append('\n');
        foreach (var root in roots)
        {
            if (!Directory.Exists(root))
                continue;
            var dirs = new List<string> { root };
            try
            {
                dirs.AddRange(Directory.EnumerateDirectories(root, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            dirs.Sort(StringComparer.Ordinal);
            foreach (var dir in dirs)
                sb.Append(dir).Append('\t').Append(Directory.GetLastWriteTimeUtc(dir).Ticks).Append('\n');
        }
        return sb.ToString();
    }
}
