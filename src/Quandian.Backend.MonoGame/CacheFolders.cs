namespace Quandian.Backend.MonoGame;

/// <summary>Where the backend keeps what it can rebuild: rasterised art and extracted font faces.</summary>
public static class CacheFolders
{
    /// <summary>$XDG_CACHE_HOME/quandian, or ~/.cache/quandian; overridable (tests, benchmarks).</summary>
    public static string Root { get; set; } = DefaultRoot();

    public static string Art => Path.Combine(Root, "art");
    public static string Fonts => Path.Combine(Root, "fonts");

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "quandian");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Path.GetTempPath();
        return Path.Combine(home, ".cache", "quandian");
    }

    /// <summary>Writes a file so that a reader sees either nothing or the whole content.</summary>
    internal static void WriteAtomically(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(header);
                fs.Write(body);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp))
                File.Delete(tmp);
        }
    }
}
