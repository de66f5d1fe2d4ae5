using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// A native error box that needs no window of the game's own (SDL's message box). With no display at all it
/// fails at once and shows nothing, so it never holds up a run without one.
/// </summary>
public static class ErrorBox
{
    private const uint MessageBoxError = 0x10;

    public static void Show(string title, string text)
    {
        try
        {
            SDL_ShowSimpleMessageBox(MessageBoxError, title, text, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport(SdlLibrary.Name)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);
}
