namespace Quandian.Toolkit;

/// <summary>The system's usual places for an application's data, when the player names none.</summary>
public interface IPlatformFolders
{
    /// <summary>Where the player's data lives by default (the log lives beside it).</summary>
    string Data { get; }

    /// <summary>Where what can always be made again (rasterised art, font faces) is kept.</summary>
    string Cache { get; }
}

/// <summary>
/// The XDG base directories: $XDG_DATA_HOME/quandian (else ~/.local/share/quandian) and $XDG_CACHE_HOME/quandian
/// (else ~/.cache/quandian). A variable that is not an absolute path is invalid and ignored.
/// </summary>
public sealed class XdgFolders(string? dataHome, string? cacheHome, string home) : IPlatformFolders
{
    public XdgFolders()
        : this(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    private string Home => string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;

    public string Data => Rooted(dataHome) is { } d ? Path.Combine(d, "quandian") : Path.Combine(Home, ".local", "share", "quandian");

    public string Cache => Rooted(cacheHome) is { } c ? Path.Combine(c, "quandian") : Path.Combine(Home, ".cache", "quandian");

    internal static string? Rooted(string? dir) => !string.IsNullOrWhiteSpace(dir) && Path.IsPathRooted(dir) ? dir : null;
}

/// <summary>
/// The Windows places: the roaming application data (%APPDATA%\Quandian) for the player's data, which follows
/// a roaming profile, and the local one (%LOCALAPPDATA%\Quandian\cache) for the cache, which need not. A folder
/// the system cannot name falls back to the profile's usual path, then to the temporary folder.
/// </summary>
public sealed class WindowsFolders(string? appData, string? localAppData, string? profile) : IPlatformFolders
{
    public WindowsFolders()
        : this(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    public const string AppFolder = "Quandian";

    public string Data => Path.Combine(XdgFolders.Rooted(appData) ?? InProfile("Roaming"), AppFolder);

    public string Cache => Path.Combine(XdgFolders.Rooted(localAppData) ?? InProfile("Local"), AppFolder, "cache");

    private string InProfile(string which) =>
        XdgFolders.Rooted(profile) is { } p ? Path.Combine(p, "AppData", which) : Path.GetTempPath();
}
