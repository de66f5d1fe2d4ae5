using System.Buffers.Binary;
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Release;

/// <summary>
/// Writes the game's icon as one Windows icon file (.ico) holding every size asked for, drawn with the game's
/// own SVG rasteriser; sizes up to the small limit use the simplified small drawing. Sizes below 256 px are
/// stored as 32-bit bitmaps with their transparency mask (what every Windows version and resource tool reads),
/// 256 px as PNG (what Windows expects at that size, a fraction of the bitmap's bytes).
/// </summary>
public static class IcoWriter
{
    public static int Write(string iconSvg, string smallSvg, int smallMax, string outFile, IEnumerable<string> sizes)
    {
        var large = File.ReadAllText(iconSvg);
        var small = File.ReadAllText(smallSvg);
        var images = new List<(int Size, byte[] Data)>();
        foreach (var arg in sizes)
        {
            if (!int.TryParse(arg, out int size) || size < 1 || size > 256)
            {
                Console.Error.WriteLine($"release: '{arg}' is not an icon size (1 to 256 px)");
                return 2;
            }
            bool useSmall = size <= smallMax;
            var image = SvgRasterizer.Rasterize(useSmall ? small : large, size, size, useSmall ? smallSvg : iconSvg);
            images.Add((size, size == 256 ? IconWriter.Png(image) : Bitmap(image)));
        }
        if (images.Count == 0)
        {
            Console.Error.WriteLine("release: no icon size given");
            return 2;
        }
        images.Sort((a, b) => a.Size.CompareTo(b.Size));

        // ICONDIR, one ICONDIRENTRY per image, then the images.
        using var file = new MemoryStream();
        var header = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);   // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        int offset = header.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var (size, data) = images[i];
            var e = header.AsSpan(6 + 16 * i);
            e[0] = (byte)(size & 0xFF);   // 0 stands for 256
            e[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);    // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);   // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)data.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += data.Length;
        }
        file.Write(header);
        foreach (var (_, data) in images)
            file.Write(data);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        File.WriteAllBytes(outFile, file.ToArray());
        return 0;
    }

    /// <summary>A BITMAPINFOHEADER, the colour rows bottom-up as straight-alpha BGRA, then the 1-bit mask
    /// (set where the picture is fully transparent), each mask row padded to 32 bits.</summary>
    private static byte[] Bitmap(RasterImage image)
    {
        int w = image.Width, h = image.Height;
        int maskStride = (w + 31) / 32 * 4;
        var data = new byte[40 + w * h * 4 + maskStride * h];
        var info = data.AsSpan(0, 40);
        BinaryPrimitives.WriteUInt32LittleEndian(info, 40);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], 2 * h);   // colour and mask together
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(info[20..], (uint)(w * h * 4 + maskStride * h));
        var src = image.Pixels;   // premultiplied RGBA, top row first
        int colour = 40, mask = 40 + w * h * 4;
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                int s = (y * w + x) * 4, d = colour + (row * w + x) * 4;
                byte a = src[s + 3];
                data[d] = Straight(src[s + 2], a);
                data[d + 1] = Straight(src[s + 1], a);
                data[d + 2] = Straight(src[s], a);
                data[d + 3] = a;
                if (a == 0)
                    data[mask + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return data;
    }

    private static byte Straight(byte c, byte a) => a == 0 ? (byte)0 : (byte)Math.Min(255, (c * 255 + a / 2) / a);
}
