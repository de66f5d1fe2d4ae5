using System.Runtime.InteropServices;

namespace Quandian.Desktop;

/// <summary>Tells the player that a second start found its data folder held by a running game.</summary>
internal static class AlreadyRunning
{
    private const uint MessageBoxError = 0x10;

    public static void Tell(string dataDir)
    {
        var text = $"圈点 is already running on this data folder:\n{dataDir}\n\nSwitch to its window, or close it before starting the game again.";
        Console.Error.WriteLine($"quandian: the game is already running on the data folder {dataDir}; this start leaves it untouched and exits (status {Quandian.DataFolderLock.AlreadyRunningExitCode})");
        // A native box works without a window of our own; with no display at all it fails at once and the
        // line above is all the player gets.
        try
        {
            SDL_ShowSimpleMessageBox(MessageBoxError, "圈点 is already running", text, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport(Quandian.Backend.MonoGame.SdlLibrary.Name)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);
}
