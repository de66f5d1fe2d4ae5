using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame;

namespace Quandian.Desktop;

/// <summary>Tells the player that a second start found its data folder held by a running game.</summary>
internal static class AlreadyRunning
{
    private const uint MessageBoxError = 0x10;
    private const string Title = "圈点 is already running";

    public static void Tell(string dataDir)
    {
        var text = $"圈点 is already running on this data folder:\n{dataDir}\n\nSwitch to its window, or close it before starting the game again.";
        Console.Error.WriteLine($"quandian: the game is already running on the data folder {dataDir}; this start leaves it untouched and exits (status {Quandian.DataFolderLock.AlreadyRunningExitCode})");
        // A native box works without a window of our own; with no display at all it fails at once and the
        // line above is all the player gets. Its one button takes Return and Esc as well as a click; on an X
        // server with no window manager the box is given the keyboard focus, which nothing else would give it.
        using var shown = new CancellationTokenSource();
        using var ready = new ManualResetEventSlim();
        var focus = new Thread(() => X11DialogFocus.WhenShown(Title, shown.Token, ready)) { IsBackground = true, Name = "message box focus" };
        focus.Start();
        ready.Wait(TimeSpan.FromSeconds(5));   // its X calls done before SDL forks the box's process
        try
        {
            SDL_ShowSimpleMessageBox(MessageBoxError, Title, text, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        finally
        {
            shown.Cancel();
            focus.Join(TimeSpan.FromSeconds(1));
        }
    }

    [DllImport(Quandian.Backend.MonoGame.SdlLibrary.Name)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);
}
