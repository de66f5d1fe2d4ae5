using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>Draws SVG documents into pixel buffers with Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Loads the rasteriser (its native library, the SVG reader and their first use: about 0.15 s) by drawing a
    /// one-pixel document, so that a start on an empty art cache does it on a worker from the first moment
    /// instead of when the first picture is wanted. Harmless to call more than once; a broken library is left
    /// to the first real picture, which reports it.
    /// </summary>
    public static void Load()
    {
        try
        {
            Rasterize("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1\" height=\"1\"><rect width=\"1\" height=\"1\" fill=\"#fff\"/></svg>", 1, 1, "(rasteriser load)");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
        }
    }

    /// <summary>Rasterises <paramref name="svgText"/> stretched to exactly <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static RasterImage Rasterize(string svgText, int width, int height, string sourceName)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{sourceName}: pixel size {width}×{height} is empty");
        using var svg = SKSvg.CreateFromSvg(SvgReferences.Restrict(svgText, sourceName));
        var picture = svg.Picture ?? throw new InvalidDataException($"{sourceName}: not a drawable SVG document");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            throw new InvalidDataException($"{sourceName}: SVG has no size (width/height/viewBox missing)");

        // Skia draws straight into the managed array the texture is made from: no native copy of the picture
        // is allocated (and left behind in the C heap) for each rasterisation.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"{sourceName}: Skia cannot draw a {width}×{height} picture");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return new RasterImage(width, height, pixels);
    }
}
