using System.Buffers.Binary;
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Release;

/// <summary>
/// The picture on the left of the installer's welcome and finish pages: the game's icon on the warm peach of
/// its opening sky, as the 24-bit bitmap (164 × 314 px) the installer shows.
/// </summary>
public static class WizardBitmap
{
    private const int Width = 164, Height = 314, IconSize = 128;

    public static int Write(string iconSvg, string outFile)
    {
        var icon = SvgRasterizer.Rasterize(File.ReadAllText(iconSvg), IconSize, IconSize, iconSvg);
        int stride = (Width * 3 + 3) / 4 * 4;
        var data = new byte[54 + stride * Height];
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(2), data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(18), Width);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(22), Height);   // rows bottom-up
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(26), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(34), stride * Height);
        int left = (Width - IconSize) / 2, top = 72;
        for (int y = 0; y < Height; y++)
        {
            // The sky from a deep peach at the top to cream at the bottom.
            float t = y / (float)(Height - 1);
            float r = Mix(255, 255, t), g = Mix(214, 244, t), b = Mix(168, 226, t);
            for (int x = 0; x < Width; x++)
            {
                float cr = r, cg = g, cb = b;
                int ix = x - left, iy = y - top;
                if (ix >= 0 && iy >= 0 && ix < IconSize && iy < IconSize)
                {
                    int s = (iy * IconSize + ix) * 4;   // premultiplied RGBA: over the sky
                    float a = icon.Pixels[s + 3] / 255f;
                    (cr, cg, cb) = (icon.Pixels[s] + cr * (1 - a), icon.Pixels[s + 1] + cg * (1 - a), icon.Pixels[s + 2] + cb * (1 - a));
                }
                int d = 54 + (Height - 1 - y) * stride + x * 3;
                (data[d], data[d + 1], data[d + 2]) = (Byte(cb), Byte(cg), Byte(cr));
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        File.WriteAllBytes(outFile, data);
        return 0;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
