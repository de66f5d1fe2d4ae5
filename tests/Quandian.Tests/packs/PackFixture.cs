using System.IO.Compression;
using System.Text;

namespace Quandian.Tests.Packs;

/// <summary>Small pack files built in the test: a valid pack to start from, and ways to spoil it.</summary>
internal static class PackFixture
{
    public static string SvgText(int width = 720, int height = 720, string body = "<rect x=\"10\" y=\"10\" width=\"100\" height=\"100\" fill=\"#c33\"/>") =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";

    /// <summary>A valid pack of <paramref name="levels"/> levels of <paramref name="steps"/> steps, each on its own SVG picture.</summary>
    public static LevelPack Pack(string id = "test-pack", int levels = 2, int steps = 2)
    {
        var pack = new LevelPack { Id = id, Title = "试玩关卡", Author = "测试者" };
        for (int l = 0; l < levels; l++)
        {
            var level = new PackLevel { Title = $"第{l + 1}关", Picture = $"pictures/{l + 1}.svg" };
            for (int s = 0; s < steps; s++)
                level.Steps.Add(new PackStep
                {
                    Text = $"找到第{s + 1}个红方块", Notice = "找到了！", Tip = "看看左上角", Answer = "左上角的方块",
                    X = 100 + 100 * s, Y = 200, Width = 120, Height = 120,
                });
            pack.Levels.Add(level);
        }
        return pack;
    }

    /// <summary>The pack's files: pack.json and a picture for each level.</summary>
    public static Dictionary<string, byte[]> Files(LevelPack pack)
    {
        var files = new Dictionary<string, byte[]> { ["pack.json"] = PackJson.Write(pack) };
        foreach (var level in pack.Levels)
            files[level.Picture] = Encoding.UTF8.GetBytes(SvgText());
        return files;
    }

    /// <summary>A zip of <paramref name="files"/>, each entry passed to <paramref name="entry"/> to change as it is made.</summary>
    public static byte[] Zip(IEnumerable<KeyValuePair<string, byte[]>> files, Action<ZipArchiveEntry>? entry = null, CompressionLevel level = CompressionLevel.Optimal)
    {
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in files)
            {
                var e = zip.CreateEntry(name, level);
                entry?.Invoke(e);
                using var s = e.Open();
                s.Write(bytes);
            }
        return buffer.ToArray();
    }

    public static byte[] Zip(LevelPack pack) => Zip(Files(pack));

    /// <summary>
    /// Sets the uncompressed size the zip's central directory declares for <paramref name="name"/> (and its
    /// local header's), as a crafted archive would.
    /// </summary>
    public static byte[] DeclareSize(byte[] zip, string name, uint size)
    {
        var bytes = (byte[])zip.Clone();
        var nameBytes = Encoding.UTF8.GetBytes(name);
        for (int i = 0; i + 46 < bytes.Length; i++)
        {
            bool central = bytes[i] == 0x50 && bytes[i + 1] == 0x4B && bytes[i + 2] == 1 && bytes[i + 3] == 2;
            bool local = bytes[i] == 0x50 && bytes[i + 1] == 0x4B && bytes[i + 2] == 3 && bytes[i + 3] == 4;
            if (!central && !local)
                continue;
            int nameLength = BitConverter.ToUInt16(bytes, i + (central ? 28 : 26));
            int nameAt = i + (central ? 46 : 30);
            if (nameLength != nameBytes.Length || nameAt + nameLength > bytes.Length || !bytes.AsSpan(nameAt, nameLength).SequenceEqual(nameBytes))
                continue;
            BitConverter.GetBytes(size).CopyTo(bytes, i + (central ? 24 : 22));
        }
        return bytes;
    }

    /// <summary>A PNG header (signature and IHDR) declaring <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static byte[] PngHeader(uint width, uint height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8;
        b[25] = 6;
        return b;
    }
}
