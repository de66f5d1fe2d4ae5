using System.Diagnostics;
using System.Reflection;

namespace Quandian.Smoke.Tests;

/// <summary>
/// Skipping what cannot show (screens under an opaque screen, pictures and text outside their clip) must not
/// change a pixel: every state of the gallery (menu panels, level screens with their rings and panels, the
/// reward round) is drawn through the real backend both ways and compared byte for byte, and the picture kept
/// from the state before and redrawn only where the two differ must equal the picture drawn whole.
/// </summary>
public sealed class CullingPictureTests
{
    private static string GalleryExe =>
        typeof(Tools).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "GalleryExe").Value!;

    [Fact]
    public async Task Every_gallery_state_draws_the_same_pixels_with_and_without_skipping_hidden_drawing_and_when_redrawn_in_part()
    {
        var output = Directory.CreateTempSubdirectory("quandian-gallery-").FullName;
        try
        {
            // no display needed: the graphics device falls back to an offscreen surface
            var psi = Tools.Start(GalleryExe, "", "--compare-culling", output);
            psi.Environment.Remove("DISPLAY");
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(600_000))
            {
                VirtualDisplay.Kill(p);
                Assert.Fail("the gallery did not finish");
            }
            await p.WaitForExitAsync();
            var (err, outText) = (await stderr, await stdout);
            Assert.True(p.ExitCode == 0, $"gallery exited {p.ExitCode}: {err}");
            Assert.Contains("every picture is the same", outText);
            Assert.True(Directory.GetFiles(output, "*.png").Length > 50, outText);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }
}
