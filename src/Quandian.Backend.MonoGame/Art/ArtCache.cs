using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Disk cache of rasterised SVG art. An entry is keyed by a hash of the SVG's bytes and the pixel size, so an
/// edited picture or a new window size simply misses; stale entries are harmless. Entries hold raw premultiplied
/// RGBA so that a hit costs one file read and no decoding.
/// </summary>
/// <param name="folder">The player's cache: looked in first, and where new rasters are written.</param>
/// <param name="shipped">
/// A read-only layer of entries made when the game was built (the first screens at the default window size,
/// <see cref="CacheFolders.ShippedArt"/>), looked in when the player's cache misses: a first start finds its
/// first pictures there and needs no rasteriser before its first frame. Its entries are keyed as the cache's
/// own, so one made from other art or for another size is never found; nothing is ever written there.
/// </param>
public sealed class ArtCache(string folder, string? shipped = null)
{
    private const uint Magic = 0x31414451;   // "QDA1"
    private const int HeaderSize = 12;

    public string Folder { get; } = folder;

    /// <summary>The read-only layer looked in after <see cref="Folder"/>, or null.</summary>
    public string? Shipped { get; } = shipped;

    /// <summary>The file name of the entry for this SVG content and pixel size (in either folder).</summary>
    public static string EntryName(ReadOnlySpan<byte> content, int width, int height) => Key(content, width, height) + ".rgba";
    private int _hits, _misses;
    public int Hits => Volatile.Read(ref _hits);
    public int Misses => Volatile.Read(ref _misses);
    private readonly ConcurrentDictionary<(string Path, int W, int H), Task<RasterImage?>> _ahead = new();

    /// <summary><c>QUANDIAN_TRACE_ART=1</c> prints each picture drawn anew (not found in the cache) on stderr.</summary>
    private static readonly bool TraceMisses = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_ART") == "1";

    public static string Key(ReadOnlySpan<byte> content, int width, int height)
    {
        Span<byte> hash = stackalloc byte[32];
        Quandian.Toolkit.Sha256.HashData(content, hash);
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
        var name = EntryName(content, width, height);
        var path = Path.Combine(Folder, name);
        var cached = TryRead(path, width, height, buffer);
        if (cached is null && Shipped is not null)
            cached = TryRead(Path.Combine(Shipped, name), width, height, buffer);
        if (cached is not null)
        {
            Interlocked.Increment(ref _hits);
            return cached;
        }
        Interlocked.Increment(ref _misses);
        var image = SvgRasterizer.Rasterize(Encoding.UTF8.GetString(content), width, height, sourceName);
        if (TraceMisses)
            Console.Error.WriteLine($"art: rasterised {sourceName} at {width}x{height}");
        try
        {
            WriteEntry(path, image);
        }
        catch (IOException) { }                  // no disk cache: the next start rasterises again
        catch (UnauthorizedAccessException) { }
        return image;
    }

    /// <summary>
    /// Starts reading (or, on a miss, rasterising) the SVG file at <paramref name="path"/> at the given size on a
    /// worker, for <see cref="TakeAhead"/> to hand over: the start's first pictures are made side by side while
    /// the first frame is prepared, and the main thread only uploads them. A failure is left to the ordinary
    /// load, which reports it. Returns the work (done at once when the size cannot be made).
    /// </summary>
    public Task ReadAhead(string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            return Task.CompletedTask;
        return _ahead.GetOrAdd((path, width, height), key => Task.Run(() =>
        {
            try
            {
                return (RasterImage?)GetOrRasterize(File.ReadAllBytes(key.Path), key.W, key.H, key.Path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return null;
            }
        }));
    }

    /// <summary>Writes <paramref name="image"/> as the entry at <paramref name="path"/> (whole or not at all).</summary>
    internal static void WriteEntry(string path, RasterImage image)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Height);
        CacheFolders.WriteAtomically(path, header, image.PixelSpan);
    }

    /// <summary>
    /// Whether the cache or its shipped layer holds the SVG file at <paramref name="path"/> at this size (false
    /// when it cannot tell). Only that an entry of the right length is there: a damaged one is drawn again when read.
    /// </summary>
    public bool Holds(string path, int width, int height)
    {
        try
        {
            var name = EntryName(File.ReadAllBytes(path), width, height);
            long length = HeaderSize + (long)width * height * 4;
            return HasEntry(Path.Combine(Folder, name), length)
                || (Shipped is not null && HasEntry(Path.Combine(Shipped, name), length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Rasterises the SVG file at <paramref name="path"/> at the given size into the cache if it is not there
    /// yet (on the calling thread), keeping nothing in memory: a picture shown later then costs one read.
    /// </summary>
    public void Fill(string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            return;
        try
        {
            if (!Holds(path, width, height))
                GetOrRasterize(File.ReadAllBytes(path), width, height, path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // left to the ordinary load, which reports it
        }
    }

    /// <summary>The picture read ahead for this file and size (waiting for it if still being made), or null.</summary>
    public RasterImage? TakeAhead(string path, int width, int height) =>
        !_ahead.IsEmpty && _ahead.TryRemove((path, width, height), out var made) ? made.GetAwaiter().GetResult() : null;

    /// <summary>Whether a picture read ahead is still being made (a draw that takes it would wait).</summary>
    public bool MakingAhead => !_ahead.IsEmpty && _ahead.Any(made => !made.Value.IsCompleted);

    /// <summary>Forgets the pictures read ahead that nothing asked for (once the first frame is out).</summary>
    public void DropAhead() => _ahead.Clear();

    private static bool HasEntry(string path, long length)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length == length;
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
