namespace Quandian.Backend.MonoGame;

/// <summary>Where the game keeps what it can rebuild: rasterised art, extracted font faces and synthesised sounds.</summary>
public static class CacheFolders
{
    /// <summary>The system's cache place (<see cref="Quandian.Toolkit.IPlatformFolders.Cache"/>: $XDG_CACHE_HOME/quandian
    /// or ~/.cache/quandian on Linux, %LOCALAPPDATA%\Quandian\cache on Windows); overridable (tests, benchmarks).</summary>
    public static string Root { get; set; } = DefaultRoot();

    public static string Art => Path.Combine(Root, "art");
    public static string Fonts => Path.Combine(Root, "fonts");
    public static string Sounds => Path.Combine(Root, "sounds");

    /// <summary>
    /// The art cache entries made when the game was built, beside the executable (read-only; see
    /// <see cref="Art.ArtCache"/>): the first screens' pictures at the default window size.
    /// </summary>
    public static string ShippedArt { get; set; } = Path.Combine(AppContext.BaseDirectory, "art");

    public static string DefaultRoot() => Quandian.Toolkit.SystemPlatform.Folders.Cache;

    /// <summary>
    /// Writes a cache file so that a reader sees either nothing or the whole content (through a fresh
    /// temporary file of its own, never a leftover or a link; see <see cref="Quandian.Toolkit.SafeFile"/>).
    /// Cache readers check what they read, so the data is flushed to disk only when asked.
    /// </summary>
    internal static void WriteAtomically(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body, bool durable = false) =>
        Quandian.Toolkit.SafeFile.Write(path, header, body, durable);
}
