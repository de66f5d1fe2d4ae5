using Quandian.Toolkit;

namespace Quandian;

/// <summary>Where the preference store lives on the desktop.</summary>
public static class StoreLocation
{
    public const string EnvironmentVariable = "QUANDIAN_DATA_DIR";

    /// <summary>
    /// The data folder: <paramref name="cliDir"/> (the <c>--data-dir</c> option) if given, else
    /// $QUANDIAN_DATA_DIR, else $XDG_DATA_HOME/quandian, else ~/.local/share/quandian. The folder is
    /// created; if that fails the path is still returned and the store reports the write failure.
    /// </summary>
    public static string Resolve(string? cliDir)
    {
        string dir = Choose(cliDir, Environment.GetEnvironmentVariable(EnvironmentVariable),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Data folder {dir} cannot be created ({e.Message}).");
        }
        return dir;
    }

    internal static string Choose(string? cliDir, string? envDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return Path.GetFullPath(cliDir);
        if (!string.IsNullOrWhiteSpace(envDir)) return Path.GetFullPath(envDir);
        // An XDG variable that is not absolute is invalid and ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, "quandian");
        return Path.Combine(home, ".local", "share", "quandian");
    }
}
