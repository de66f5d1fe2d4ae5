/*
 * Draws the icon at each requested size and saves it as PNG. Write picks a drawing per size,
 * rasterises it and passes the pixels to Png, which IcoWriter also uses for its 256 px image.
 * Sizes are handled one by one, so a bad one returns 2 but leaves earlier files in place.
 */
using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame.Art;
using SkiaSharp;

namespace Quandian.Release;

/// <summary>
/// Rasterises the game's icon with the game's own SVG rasteriser into OUT/&lt;n&gt;x&lt;n&gt;/apps/quandian.png;
/// sizes up to the small limit use the simplified small drawing.
/// </summary>
public static class IconWriter
{
    public static int Write(string iconSvg, string smallSvg, int smallMax, string outDir, IEnumerable<string> sizes)
    {
        var large = File.ReadAllText(iconSvg);
        var small = File.ReadAllText(smallSvg);
        foreach (var arg in sizes)
        {
            if (!int.TryParse(arg, out int size) || size < 1 || size > 4096)
            {
                Console.Error.WriteLine($"release: '{arg}' is not a pixel size");
                return 2;
            }
            // The limit is inclusive: with 32, size 32 uses the small drawing and 33 the large.
            bool useSmall = size <= smallMax;
            var image = SvgRasterizer.Rasterize(useSmall ? small : large, size, size, useSmall ? smallSvg : iconSvg);
            var dir = Directory.CreateDirectory(Path.Combine(outDir, $"{size}x{size}", "apps")).FullName;
            File.WriteAllBytes(Path.Combine(dir, "quandian.png"), Png(image));
        }
        return 0;
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    internal static byte[] Png(RasterImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia reads this array in place, so it must not move until encoding ends; the bitmap is
        // disposed before the pin is freed.
        var pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }
}
