using System.Diagnostics;
using System.Reflection;

namespace Quandian.Smoke.Tests;

/// <summary>Runs the desktop executable and the X tools (xdotool, ImageMagick) against a display.</summary>
public static class Tools
{
    public static string DesktopExe =>
        typeof(Tools).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopExe").Value!;

    /// <summary>The desktop head's arguments that show the window test scene in place of the game.</summary>
    public static string[] SmokeScene =>
        ["--extension", typeof(Tools).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "SmokeScene").Value!];

    public static ProcessStartInfo Start(string file, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        return psi;
    }

    /// <summary>Runs a tool to its end and returns its stdout bytes; fails the test on a non-zero exit.</summary>
    public static byte[] Run(string file, string display, params string[] args) => Run(file, display, [0], args);

    public static byte[] Run(string file, string display, int[] okExitCodes, params string[] args)
    {
        using var p = Process.Start(Start(file, display, args))!;
        using var ms = new MemoryStream();
        var errTask = p.StandardError.ReadToEndAsync();
        p.StandardOutput.BaseStream.CopyTo(ms);
        if (!p.WaitForExit(60_000))
        {
            VirtualDisplay.Kill(p);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        if (!okExitCodes.Contains(p.ExitCode))
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited {p.ExitCode}: {(Wait.Result(errTask, TimeSpan.FromSeconds(5), out var err) ? err : "")}");
        return ms.ToArray();
    }

    public static string RunText(string file, string display, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(file, display, args));

    public static string RunText(string file, string display, int[] okExitCodes, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(file, display, okExitCodes, args));

    /// <summary>The colour of one screen pixel, read from a screenshot of the whole display.</summary>
    public static (int R, int G, int B) ScreenPixel(string display, int x, int y)
    {
        var screen = XScreen.Capture(display, "root");
        Assert.True(x >= 0 && y >= 0 && x < screen.Width && y < screen.Height, $"pixel {x},{y} is off the {screen.Width}×{screen.Height} screen");
        int i = (y * screen.Width + x) * 3;
        return (screen.Rgb[i], screen.Rgb[i + 1], screen.Rgb[i + 2]);
    }

    /// <summary>The colour of one pixel of a PNG file.</summary>
    public static (int R, int G, int B) FilePixel(string png, int x, int y)
    {
        var rgb = Run("convert", "", png, "-crop", $"1x1+{x}+{y}", "-depth", "8", "rgb:-");
        return (rgb[0], rgb[1], rgb[2]);
    }
}
