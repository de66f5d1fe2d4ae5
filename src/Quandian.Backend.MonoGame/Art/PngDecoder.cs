/*
 * Turns encoded picture bytes into a managed pixel array in one pass, checking the header's size
 * before any pixel memory is allocated; rejected input raises InvalidDataException naming the
 * source.
 */
using SkiaSharp;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>Decodes PNG art with Skia (the library that already rasterises the SVG art) into premultiplied RGBA,
/// the form every texture takes.</summary>
public static class PngDecoder
{
    public static RasterImage Decode(byte[] bytes, string sourceName)
    {
        using var codec = SKCodec.Create(new MemoryStream(bytes, writable: false))
            ?? throw new InvalidDataException($"{sourceName}: not a picture Skia can read");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Bounds the bitmap allocated next: at four bytes a pixel, 8192×8192 comes to 256 MiB.
        if (info.Width <= 0 || info.Height <= 0 || info.Width > 8192 || info.Height > 8192)
            throw new InvalidDataException($"{sourceName}: picture size {info.Width}×{info.Height} is out of range");
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // A truncated file is accepted with whatever rows were decoded; other failures throw.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"{sourceName}: cannot decode ({result})");
        // Copied because the bitmap's native memory is freed on return.
        return new RasterImage(info.Width, info.Height, bitmap.GetPixelSpan().ToArray());
    }
}
