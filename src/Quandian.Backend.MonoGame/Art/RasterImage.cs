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

    /// <summary>Turns straight alpha (as decoders give it) into premultiplied alpha, in place.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
                continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
