using Quandian.Toolkit;

namespace Quandian;

/// <summary>Where the preference store lives on the desktop.</summary>
public static class StoreLocation
{
    public const string EnvironmentVariable = "QUANDIAN_DATA_DIR";

    /// <summary>
    /// The data folder: <paramref name="cliDir"/> (the <c>--data-dir</c> option) if given, else
    /// $QUANDIAN_DATA_DIR, else the system's usual place (<see cref="IPlatformFolders.Data"/>: on Linux
    /// $XDG_DATA_HOME/quandian or ~/.local/share/quandian, on Windows %APPDATA%\Quandian). The folder is
    /// created; if that fails the path is still returned and the store reports the write failure.
    /// </summary>
    public static string Resolve(string? cliDir)
    {
        string dir = Choose(cliDir, Environment.GetEnvironmentVariable(EnvironmentVariable), SystemPlatform.Folders);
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

    internal static string Choose(string? cliDir, string? envDir, IPlatformFolders folders)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return Path.GetFullPath(cliDir);
        if (!string.IsNullOrWhiteSpace(envDir)) return Path.GetFullPath(envDir);
        return folders.Data;
    }
}
