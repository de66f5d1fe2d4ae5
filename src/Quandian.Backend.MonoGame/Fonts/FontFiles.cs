using System.Text;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>Reads a face's bytes, cutting collection faces out once into the cache folder.</summary>
public static class FontFiles
{
    /// <summary>
    /// The face for the glyph rasteriser, read in place from a file where one holds it alone (the font itself,
    /// or the face cut out of its collection into the cache); from memory only when the cache cannot be written.
    /// </summary>
    public static MappedFontSource Open(FontFace face, string cacheFolder)
    {
        if (!IsCollectionFile(face.File))
            return MappedFontSource.Open(face.File);
        var cached = CachedPath(face, new FileInfo(face.File), cacheFolder);
        if (!File.Exists(cached))
        {
            var bytes = Load(face, cacheFolder);   // cuts the face out and stores it
            if (!File.Exists(cached))
                return MappedFontSource.FromBytes(bytes);
        }
        return MappedFontSource.Open(cached);
    }

    private static bool IsCollectionFile(string path)
    {
        if (path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase))
            return true;
        Span<byte> head = stackalloc byte[12];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && TtcExtractor.IsCollection(head);
    }

    public static byte[] Load(FontFace face, string cacheFolder)
    {
        var info = new FileInfo(face.File);
        if (!face.File.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) && !face.File.EndsWith(".otc", StringComparison.OrdinalIgnoreCase))
        {
            var bytes = File.ReadAllBytes(face.File);
            if (!TtcExtractor.IsCollection(bytes))
                return bytes;
            return ExtractCached(bytes, face, info, cacheFolder);
        }
        var cached = CachedPath(face, info, cacheFolder);
        if (File.Exists(cached))
            return File.ReadAllBytes(cached);
        return ExtractCached(File.ReadAllBytes(face.File), face, info, cacheFolder);
    }

    private static byte[] ExtractCached(byte[] collection, FontFace face, FileInfo info, string cacheFolder)
    {
        var bytes = TtcExtractor.ExtractFace(collection, face.Index);
        try
        {
            CacheFolders.WriteAtomically(CachedPath(face, info, cacheFolder), [], bytes, durable: true);   // read back unchecked
        }
        catch (IOException) { }          // a read-only cache only costs the extraction next time
        catch (UnauthorizedAccessException) { }
        return bytes;
    }

    private static string CachedPath(FontFace face, FileInfo info, string cacheFolder)
    {
        var key = $"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}|{face.Index}";
        var hash = Convert.ToHexString(Quandian.Toolkit.Sha256.HashData(Encoding.UTF8.GetBytes(key)))[..16].ToLowerInvariant();
        return Path.Combine(cacheFolder, $"{Path.GetFileNameWithoutExtension(face.File)}-{face.Index}-{hash}.ttf");
    }
}
