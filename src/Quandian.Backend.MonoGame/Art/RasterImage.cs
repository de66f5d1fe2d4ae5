namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Pixels in RGBA order with premultiplied alpha, rows top-down. <see cref="Pixels"/> is the picture's own
/// array, except where a caller handed the art cache a buffer to reuse: then it may be longer, and only
/// <see cref="PixelSpan"/> is the picture.
/// </summary>
public sealed class RasterImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;

    /// <summary>Bytes of the picture: width × height × 4.</summary>
    public int ByteLength => Width * Height * 4;

    /// <summary>The picture's bytes.</summary>
    public ReadOnlySpan<byte> PixelSpan => Pixels.AsSpan(0, ByteLength);

    /// <summary>A grey copy (luma of the colour, alpha kept); works on premultiplied values as they stand.</summary>
    public RasterImage ToGrey()
    {
        var src = Pixels;
        var dst = new byte[ByteLength];
        for (int i = 0; i < dst.Length; i += 4)
        {
            int y = (src[i] * 77 + src[i + 1] * 150 + src[i + 2] * 29 + 128) >> 8;
            byte g = (byte)Math.Min(y, (int)src[i + 3]);
            dst[i] = g; dst[i + 1] = g; dst[i + 2] = g; dst[i + 3] = src[i + 3];
        }
        return new RasterImage(Width, Height, dst);
    }
}
