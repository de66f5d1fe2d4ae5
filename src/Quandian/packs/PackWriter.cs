using System.IO.Compression;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>Writes a pack file: a zip of pack.json and the pictures, through the safe writer (a reader never sees half a file).</summary>
public static class PackWriter
{
    /// <summary>Writes <paramref name="file"/> to <paramref name="outPath"/>; throws <see cref="IOException"/> when it cannot.</summary>
    public static void WriteZip(PackFile file, string outPath)
    {
        if (SafeFile.NotARegularFile(outPath) is { } refusal)
            throw new IOException($"{outPath}: {refusal}");
        SafeFile.Write(outPath, stream =>
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
            Add(zip, PackJson.FileName, file.PackJson);
            foreach (var (name, bytes) in file.Pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
                Add(zip, name, bytes);
        });
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.ExternalAttributes = (0x8000 | 0x1A4) << 16;   // a regular file, rw-r--r--
        using var s = entry.Open();
        s.Write(bytes);
    }
}
