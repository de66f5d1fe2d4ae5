namespace Quandian.Backend.MonoGame.Art;

/// <summary>Pixels in RGBA order with premultiplied alpha, rows top-down.</summary>
public sealed class RasterImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;

    /// <summary>A grey copy (luma of the colour, alpha kept); works on premultiplied values as they stand.</summary>
    public RasterImage ToGrey()
    {
        var src = Pixels;
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int y = (src[i] * 77 + src[i + 1] * 150 + src[i + 2] * 29 + 128) >> 8;
            byte g = (byte)Math.Min(y, (int)src[i + 3]);
            dst[i] = g; dst[i + 1] = g; dst[i + 2] = g; dst[i + 3] = src[i + 3];
        }
        return new RasterImage(Width, Height, dst);
    }
}
