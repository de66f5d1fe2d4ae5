/*
 * Checks, with a two-pixel picture encoded on the spot, that PNG bytes decode to premultiplied
 * RGBA and that undecodable bytes raise an error naming the file.
 */
using Quandian.Backend.MonoGame.Art;
using SkiaSharp;

namespace Quandian.Backend.Tests;

public sealed class PngDecoderTests
{
    [Fact]
    public void A_png_decodes_to_premultiplied_rgba_and_a_broken_one_says_which_file()
    {
        // 2×1: opaque red, then blue at half alpha (straight alpha in the file).
        using var bitmap = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0, 255));
        bitmap.SetPixel(1, 0, new SKColor(0, 0, 255, 128));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var img = PngDecoder.Decode(data.ToArray(), "two.png");

        Assert.Equal((2, 1), (img.Width, img.Height));
        Assert.Equal([255, 0, 0, 255], img.Pixels[..4]);
        // Premultiplying scales blue by its alpha, 255 * 128 / 255 = 128, and leaves the alpha at
        // 128.
        Assert.Equal([0, 0, 128, 128], img.Pixels[4..8]);
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("not a picture"u8.ToArray(), "bad.png"));
        Assert.Contains("bad.png", e.Message);
    }
}
