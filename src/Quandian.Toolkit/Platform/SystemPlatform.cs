namespace Quandian.Toolkit;

/// <summary>
/// The forms of the system-dependent services in use: the POSIX files and XDG folders unless the head picked
/// others at start-up (the toolkit and the game never ask which system runs; they use these).
/// </summary>
public static class SystemPlatform
{
    /// <summary>The safe file operations.</summary>
    public static IPlatformFiles Files { get; set; } = new PosixFiles();

    /// <summary>The default data and cache folders.</summary>
    public static IPlatformFolders Folders { get; set; } = new XdgFolders();

    /// <summary>How a web address is opened in the player's browser.</summary>
    public static IBrowserOpener Browser { get; set; } = new XdgBrowserOpener();

    /// <summary>Puts the Windows forms in place.</summary>
    public static void UseWindows()
    {
        Files = new WindowsFiles();
        Folders = new WindowsFolders();
        Browser = new WindowsBrowserOpener();
    }
}
