using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// A font face the glyph rasteriser reads in place: from its file mapped read-only (only the tables and glyph
/// outlines it touches become resident, and the kernel may drop them again), or from one pinned array when the
/// face exists only in memory. The glyph library's own loader copies the whole file into native memory beside
/// the array it was given, so a 16 MB Chinese font cost twice its size for the process's life. Metrics and
/// bitmaps are the library loader's with its default settings (no prefilter kernel, the current rasteriser),
/// so text draws the same.
/// </summary>
public sealed unsafe class MappedFontSource : IFontSource, IDisposable
{
    private readonly MemoryMappedFile? _file;
    private readonly MemoryMappedViewAccessor? _view;
    private GCHandle _pin;
    private readonly stbtt_fontinfo _font = new();
    private readonly int _ascent, _descent, _lineHeight;
    private readonly Dictionary<int, int> _kernings = new();
    private bool _disposed;
    private readonly byte* _data;

    private MappedFontSource(MemoryMappedFile? file, MemoryMappedViewAccessor? view, GCHandle pin, byte* data, long length)
    {
        _file = file;
        _view = view;
        _pin = pin;
        _data = data;
        if (!TablesInside(new ReadOnlySpan<byte>(data, (int)Math.Min(length, int.MaxValue))) || stbtt_InitFont(_font, data, 0) == 0)
        {
            Dispose();
            throw new InvalidDataException("stbtt_InitFont failed: not a font the glyph rasteriser can read");
        }

        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    /// <summary>
    /// The file starts with a font's table directory and every table it lists lies inside the file: the
    /// rasteriser reads tables without bounds checks, and past the end of a mapped file is no memory at all.
    /// </summary>
    private static bool TablesInside(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return false;
        var version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))   // TrueType, "OTTO", "true"
            return false;
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + 16L * tables > font.Length)
            return false;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long size = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + size > font.Length)
                return false;
        }
        return tables > 0;
    }

    /// <summary>The face in <paramref name="path"/>, read in place.</summary>
    public static MappedFontSource Open(string path)
    {
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            return new MappedFontSource(file, view, default, data + view.PointerOffset, (long)view.SafeMemoryMappedViewHandle.ByteLength);
        }
        catch
        {
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    /// <summary>The face held in <paramref name="bytes"/> (pinned for the source's life, not copied).</summary>
    public static MappedFontSource FromBytes(byte[] bytes)
    {
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        return new MappedFontSource(null, null, pin, (byte*)pin.AddrOfPinnedObject(), bytes.Length);
    }

    /// <summary>
    /// Lets go of the file's pages this process has touched. Each glyph outline read maps the 64 KB of the file
    /// around it (the kernel's fault-around), so a Chinese font's scattered outlines made 10 MB of it resident
    /// through twenty levels, nearly all of it outlines whose glyphs were made long before. The pages stay in the
    /// system's file cache; a later read maps them again without reading the disk. A face held in memory keeps
    /// its array. Elsewhere than Linux nothing is done: Windows trims a process's working set of file pages
    /// itself under memory pressure, and the pages stay shared with its file cache.
    /// </summary>
    public void ReleasePages()
    {
        if (_view is null || _disposed || !OperatingSystem.IsLinux())
            return;
        // the view's pointer is page-aligned at its mapping's start
        byte* start = _data - _view.PointerOffset;
        try
        {
            _ = madvise(start, (nuint)_view.SafeMemoryMappedViewHandle.ByteLength, MadviseDontNeed);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int MadviseDontNeed = 4;   // MADV_DONTNEED

    [DllImport("libc", ExactSpelling = true)]
    private static extern int madvise(void* address, nuint length, int advice);

    private float ScaleFor(float size) => stbtt_ScaleForPixelHeight(_font, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = ScaleFor(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = stbtt_FindGlyphIndex(_font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = ScaleFor(fontSize);
        int advanceWidth, leftBearing;
        stbtt_GetGlyphHMetrics(_font, glyphId, &advanceWidth, &leftBearing);
        advance = (int)(advanceWidth * scale + 0.5f);
        int bx0, by0, bx1, by1;
        stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        (x0, y0, x1, y1) = (bx0, by0, bx1, by1);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = ScaleFor(fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var scale = ScaleFor(fontSize);
        var key = ((previousGlyphId << 16) | (previousGlyphId >> 16)) ^ glyphId;
        if (!_kernings.TryGetValue(key, out var kern))
            _kernings[key] = kern = stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId);
        return (int)(kern * scale);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_view is not null)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
        }
        _file?.Dispose();
        if (_pin.IsAllocated)
            _pin.Free();
    }
}
