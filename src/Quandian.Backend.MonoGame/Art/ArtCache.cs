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

    /// <summary><c>QUANDIAN_TRACE_ART=1</c> prints each picture drawn anew (not found in the cache) on stderr.</summary>
    private static readonly bool TraceMisses = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_ART") == "1";

    public static string Key(ReadOnlySpan<byte> content, int width, int height)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(content, hash);
        return $"{Convert.ToHexString(hash[..16]).ToLowerInvariant()}-{width}x{height}";
    }

    /// <summary>The raster of the SVG <paramref name="content"/> at the given size, from disk or freshly drawn.</summary>
    /// <remarks>
    /// <paramref name="buffer"/>, when given, supplies the array a cached raster is read into: at least the
    /// length in bytes it is given (the image's <see cref="RasterImage.PixelSpan"/> is then the picture). A caller
    /// that uploads the pixels at once can hand the same array out again and again.
    /// </remarks>
    public RasterImage GetOrRasterize(byte[] content, int width, int height, string sourceName, Func<int, byte[]>? buffer = null)
    {
        var path = Path.Combine(Folder, Key(content, width, height) + ".rgba");
        var cached = TryRead(path, width, height, buffer);
        if (cached is not null)
        {
            Hits++;
            return cached;
        }
        Misses++;
        var image = SvgRasterizer.Rasterize(Encoding.UTF8.GetString(content), width, height, sourceName);
        if (TraceMisses)
            Console.Error.WriteLine($"art: rasterised {sourceName} at {width}x{height}");
        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
            CacheFolders.WriteAtomically(path, header, image.PixelSpan);
        }
        catch (IOException) { }                  // no disk cache: the next start rasterises again
        catch (UnauthorizedAccessException) { }
        return image;
    }

    private static RasterImage? TryRead(string path, int width, int height, Func<int, byte[]>? buffer)
    {
        try
        {
            // Read straight into the picture's own array: one buffer of its size, not the file and then a copy.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length != HeaderSize + (long)width * height * 4)
                return null;   // damaged or foreign entry: draw again and overwrite it
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
                return null;
            int length = width * height * 4;
            var pixels = buffer?.Invoke(length) is { } given && given.Length >= length ? given : GC.AllocateUninitializedArray<byte>(length);
            file.ReadExactly(pixels, 0, length);
            return new RasterImage(width, height, pixels);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (IOException) { return null; }            // also a file cut short while it was read
        catch (UnauthorizedAccessException) { return null; }
    }
}
