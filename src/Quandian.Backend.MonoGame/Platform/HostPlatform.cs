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
        // The game takes no game controller. SDL's Windows joystick drivers load their system libraries at start
        // and run threads of their own; under Wine a window's close sometimes ended in a fault inside XInput's
        // library, unloaded under its own thread. SDL reads these settings from the environment when it starts;
        // one the player set stays.
        foreach (var hint in (string[])["SDL_XINPUT_ENABLED", "SDL_DIRECTINPUT_ENABLED", "SDL_JOYSTICK_RAWINPUT", "SDL_JOYSTICK_HIDAPI", "SDL_JOYSTICK_WGI"])
            if (Environment.GetEnvironmentVariable(hint) is null)
                Environment.SetEnvironmentVariable(hint, "0");
        SystemPlatform.UseWindows();
        CacheFolders.Root = CacheFolders.DefaultRoot();
    }

    /// <summary>Where this system's fonts are found: fontconfig, or the game's own fonts folder on Windows.</summary>
    public static IFontLocator Fonts() => Windows ? new BundledFontLocator(BundledFontLocator.DefaultFolder) : new FontLocator();
}
