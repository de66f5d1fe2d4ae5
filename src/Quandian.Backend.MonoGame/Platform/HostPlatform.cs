using Quandian.Backend.MonoGame.Fonts;
using Quandian.Toolkit;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The one place that asks which system runs: at start-up the head calls <see cref="Choose"/>, which puts that
/// system's forms of the files, folders and fonts behind the interfaces the toolkit, the game and the backend
/// use. Nothing else asks.
/// </summary>
public static class HostPlatform
{
    /// <summary>True once <see cref="Choose"/> picked the Windows forms.</summary>
    public static bool Windows { get; private set; }

    /// <summary>Picks the forms of the system this process runs on (Linux's are the default).</summary>
    public static void Choose()
    {
        if (OperatingSystem.IsWindows())
            UseWindows();
    }

    /// <summary>The Windows forms: the user's roaming and local application-data folders, the bundled font,
    /// the console of the program that started the game.</summary>
    public static void UseWindows()
    {
        Windows = true;
        if (OperatingSystem.IsWindows())
            WindowsConsole.Set();
        SystemPlatform.UseWindows();
        CacheFolders.Root = CacheFolders.DefaultRoot();
    }

    /// <summary>Where this system's fonts are found: fontconfig, or the game's own fonts folder on Windows.</summary>
    public static IFontLocator Fonts() => Windows ? new BundledFontLocator(BundledFontLocator.DefaultFolder) : new FontLocator();
}
