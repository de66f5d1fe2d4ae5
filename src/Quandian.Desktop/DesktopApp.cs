using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Fonts;

namespace Quandian.Desktop;

/// <summary>Wires the window, the services and the game together and owns the process's shutdown.</summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        var state = WindowState.Load(options.DataDir);
        var windowOptions = new WindowOptions
        {
            Width = state.Width,
            Height = state.Height,
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
        };
        IWindowScene scene = new SmokeTestScene();

        try
        {
            using var window = new DesktopWindow(windowOptions, scene);
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;   // leave through the window's own exit so that everything is flushed
                window.Exit();
            });
            window.Exiting += (_, _) => SaveWindowState(window, options);
            window.Run();
            if (window.ScreenshotError is not null)
            {
                Console.Error.WriteLine("quandian: " + window.ScreenshotError);
                return 1;
            }
            return 0;
        }
        catch (NoChineseFontException e)
        {
            Console.Error.WriteLine("quandian: " + e.Message);
            return 1;
        }
    }

    private static void SaveWindowState(DesktopWindow window, DesktopOptions options)
    {
        if (options.ScreenshotPath is not null)
            return;   // screenshot runs leave the player's window size alone
        var size = window.WindowedSize;
        new WindowState { Width = size.X, Height = size.Y }.Save(options.DataDir);
    }
}
