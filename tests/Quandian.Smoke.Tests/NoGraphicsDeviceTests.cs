using System.Diagnostics;

namespace Quandian.Smoke.Tests;

/// <summary>A machine whose window system gives the library no OpenGL: the game says why and stops.</summary>
public sealed class NoGraphicsDeviceTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-nogl-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void No_usable_graphics_device_gives_the_reason_and_status_1_not_an_unhandled_exception()
    {
        // SDL's dummy video driver makes windows without any OpenGL, as a machine without a graphics driver.
        var psi = Tools.Start(Tools.DesktopExe, "", "--data-dir", _dataDir);
        psi.Environment.Remove("DISPLAY");
        psi.Environment["SDL_VIDEODRIVER"] = "dummy";
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException("the game did not stop");
        }
        Assert.True(Wait.Result(errors, TimeSpan.FromSeconds(10), out var text));

        Assert.Equal(1, p.ExitCode);
        Assert.Contains("cannot open the game's window: no usable graphics device", text);
        Assert.DoesNotContain("Unhandled exception", text);
        Assert.Contains("no graphics device: ", File.ReadAllText(Path.Combine(_dataDir, "quandian.log")));
    }
}
