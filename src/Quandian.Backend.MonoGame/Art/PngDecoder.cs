using SkiaSharp;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>Decodes PNG art with Skia (the library that already rasterises the SVG art) into premultiplied RGBA,
/// the form every texture takes (JPEG too, for level packs).</summary>
public static class PngDecoder
{
    /// <summary>
    /// A picture longer than this a side (a level pack's photo) is made at this size: no screen shows more
    /// than about 1,100 pixels of it, and a 4096-pixel square would take 64 MB as a texture.
    /// </summary>
    public const int MaxTextureSide = 2048;

    public static RasterImage Decode(byte[] bytes, string sourceName)
    {
        using var codec = SKCodec.Create(new MemoryStream(bytes, writable: false))
            ?? throw new InvalidDataException($"{sourceName}: not a picture Skia can read");
        var full = codec.Info;
        if (full.Width <= 0 || full.Height <= 0 || full.Width > 8192 || full.Height > 8192)
            throw new InvalidDataException($"{sourceName}: picture size {full.Width}×{full.Height} is out of range");
        var side = Math.Max(full.Width, full.Height);
        var decodeSize = side > MaxTextureSide ? codec.GetScaledDimensions((float)MaxTextureSide / side) : new SKSizeI(full.Width, full.Height);
        var info = new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"{sourceName}: cannot decode ({result})");
        if (Math.Max(info.Width, info.Height) > MaxTextureSide)
        {
            // a codec that cannot decode smaller (PNG): made smaller after the decode
            var scale = (float)MaxTextureSide / Math.Max(info.Width, info.Height);
            var small = new SKImageInfo(Math.Max(1, (int)(info.Width * scale)), Math.Max(1, (int)(info.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var resized = bitmap.Resize(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))
                ?? throw new InvalidDataException($"{sourceName}: cannot be made smaller");
            return new RasterImage(small.Width, small.Height, resized.GetPixelSpan().ToArray());
        }
        return new RasterImage(info.Width, info.Height, bitmap.GetPixelSpan().ToArray());
    }
}
