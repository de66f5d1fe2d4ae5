using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>Draws SVG documents into pixel buffers with Skia.</summary>
public static class SvgRasterizer
{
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
