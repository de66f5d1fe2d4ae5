using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Disk cache of rasterised SVG art. An entry is keyed by a hash of the SVG's bytes and the pixel size, so an
/// edited picture or a new window size simply misses; stale entries are harmless. Entries hold raw premultiplied
/// RGBA so that a hit costs one file read and no decoding.
/// </summary>
public sealed class ArtCache(string folder)
{
    private const uint Magic = 0x31414451;   // "QDA1"
    private const int HeaderSize = 12;

    public string Folder { get; } = folder;
    public int Hits { get; private set; }
    public int Misses { get; private set; }

    public static string Key(ReadOnlySpan<byte> content, int width, int height)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(content, hash);
        return $"{Convert.ToHexString(hash[..16]).ToLowerInvariant()}-{width}x{height}";
    }

    /// <summary>The raster of the SVG <paramref name="content"/> at the given size, from disk or freshly drawn.</summary>
    public RasterImage GetOrRasterize(byte[] content, int width, int height, string sourceName)
    {
        var path = Path.Combine(Folder, Key(content, width, height) + ".rgba");
        var cached = TryRead(path, width, height);
        if (cached is not null)
        {
            Hits++;
            return cached;
        }
        Misses++;
        var image = SvgRasterizer.Rasterize(Encoding.UTF8.GetString(content), width, height, sourceName);
        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
            CacheFolders.WriteAtomically(path, header, image.Pixels);
        }
        catch (IOException) { }                  // no disk cache: the next start rasterises again
        catch (UnauthorizedAccessException) { }
        return image;
    }

    private static RasterImage? TryRead(string path, int width, int height)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != HeaderSize + width * height * 4
                || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != width
                || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)) != height)
                return null;   // damaged or foreign entry: draw again and overwrite it
            return new RasterImage(width, height, bytes.AsSpan(HeaderSize).ToArray());
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
