using System.IO.Compression;

namespace Quandian;

/// <summary>
/// Reads a pack from a <c>.quandian</c> file (a zip holding pack.json and the pictures it names) or from a
/// folder (an installed or built-in pack), treating it as hostile until checked: every name in the zip must stay
/// inside the pack (no "..", absolute path, drive letter), no entry may be a link, no entry may hold more than
/// its declared size, the whole may not unpack to more than <see cref="MaxUnpackedBytes"/> nor compress more
/// than <see cref="MaxRatio"/>:1, and pack.json and every picture must pass <see cref="PackValidator"/> and
/// <see cref="PackPictures"/>. Each refusal is a <see cref="PackException"/> with one line saying why.
/// Files the pack does not name are ignored.
/// </summary>
public static class PackReader
{
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;
    public const int MaxRatio = 100;
    public const int MaxEntries = 1000;
    public const int MaxPackJsonBytes = 16 * 1024 * 1024;

    /// <summary>The extension of a pack file.</summary>
    public const string Extension = ".quandian";

    /// <summary>Reads and checks the pack file at <paramref name="path"/>.</summary>
    public static PackFile ReadZip(string path)
    {
        FileStream stream;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
                throw new PackException($"{path} is a folder, not a pack file");
            if (!info.Exists)
                throw new PackException($"{path} does not exist");
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PackException($"{path} cannot be read ({e.Message})");
        }
        using (stream)
            return ReadZip(stream);
    }

    /// <summary>Reads and checks a pack file from <paramref name="stream"/> (seekable).</summary>
    public static PackFile ReadZip(Stream stream)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (InvalidDataException)
        {
            throw new PackException("not a pack file: it is not a zip archive");
        }
        using (zip)
        {
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            long total = 0, packed = 0;
            if (zip.Entries.Count > MaxEntries)
                throw new PackException($"the pack holds {zip.Entries.Count} files; at most {MaxEntries}");
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName;
                var isFolder = name.EndsWith('/');
                var shown = isFolder ? name.TrimEnd('/') : name;
                if (PackPaths.Problem(shown) is { } bad)
                    throw new PackException($"the pack holds a file named \"{Clip(name)}\": {bad}; refused");
                var unixType = (entry.ExternalAttributes >> 16) & 0xF000;
                if (unixType == 0xA000)
                    throw new PackException($"the pack holds a link (\"{Clip(name)}\"); refused");
                if (unixType != 0 && unixType != 0x8000 && unixType != 0x4000)
                    throw new PackException($"the pack holds \"{Clip(name)}\", which is not a plain file; refused");
                if (isFolder)
                    continue;
                if (!entries.TryAdd(name, entry))
                    throw new PackException($"the pack holds two files named \"{Clip(name)}\"");
                total += entry.Length;
                packed += entry.CompressedLength;
            }
            if (total > MaxUnpackedBytes)
                throw new PackException($"the pack unpacks to more than {MaxUnpackedBytes / 1024 / 1024} MB; refused");
            foreach (var entry in entries.Values)
                if (entry.Length > 64 * 1024 && entry.Length > (long)MaxRatio * Math.Max(1, entry.CompressedLength))
                    throw new PackException($"\"{Clip(entry.FullName)}\" is compressed more than {MaxRatio}:1; refused");
            if (total > 64 * 1024 && total > (long)MaxRatio * Math.Max(1, packed))
                throw new PackException($"the pack is compressed more than {MaxRatio}:1; refused");

            if (!entries.TryGetValue(PackJson.FileName, out var json))
                throw new PackException($"not a pack file: it holds no {PackJson.FileName}");
            if (json.Length > MaxPackJsonBytes)
                throw new PackException($"{PackJson.FileName} is larger than {MaxPackJsonBytes / 1024 / 1024} MB");
            var jsonBytes = ReadEntry(json);
            return Check(PackJson.Parse(jsonBytes), jsonBytes, picture =>
                entries.TryGetValue(picture, out var e) ? ReadEntry(e) : null);
        }
    }

    /// <summary>Reads and checks the pack in <paramref name="folder"/> (pack.json beside its pictures).</summary>
    /// <param name="builtIn">A pack that ships with the game: its "builtin" member (rules, what opens it) is read.</param>
    public static PackFile ReadFolder(string folder, bool builtIn = false)
    {
        var jsonBytes = ReadFile(folder, PackJson.FileName, MaxPackJsonBytes)
                        ?? throw new PackException($"{Path.Combine(folder, PackJson.FileName)} is missing");
        return Check(PackJson.Parse(jsonBytes, builtIn), jsonBytes, picture => ReadFile(folder, picture, MaxUnpackedBytes));
    }

    /// <summary>
    /// Checks a pack whose pictures <paramref name="picture"/> gives by name (null: not in the pack): every picture's
    /// header, then the whole pack with <see cref="PackValidator"/>. Fills each level's picture size.
    /// </summary>
    public static PackFile Check(LevelPack pack, byte[] packJson, Func<string, byte[]?> picture)
    {
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        long total = packJson.Length;
        for (int i = 0; i < pack.Levels.Count && i < PackValidator.MaxLevels; i++)
        {
            var level = pack.Levels[i];
            if (PackPaths.Problem(level.Picture) is not null || PackPictures.KindOf(level.Picture) is null)
                continue;   // the validator below says what is wrong with the name
            if (!pictures.TryGetValue(level.Picture, out var bytes))
            {
                bytes = picture(level.Picture) ?? throw new PackException($"level {i + 1}: the picture \"{level.Picture}\" is not in the pack");
                total += bytes.Length;
                if (total > MaxUnpackedBytes)
                    throw new PackException($"the pack's files come to more than {MaxUnpackedBytes / 1024 / 1024} MB; refused");
                pictures[level.Picture] = bytes;
            }
            (level.PictureWidth, level.PictureHeight) = PackPictures.Check(level.Picture, bytes);
        }
        var problems = PackValidator.Validate(pack);
        if (problems.Count > 0)
            throw new PackException(problems[0] + (problems.Count > 1 ? $" (and {problems.Count - 1} more problems)" : ""));
        return new PackFile(pack, packJson, pictures);
    }

    /// <summary>Checks a pack made in the game (see <see cref="PackFile.Make"/>) as a read pack is checked.</summary>
    public static PackFile Check(PackFile file) =>
        Check(PackJson.Parse(file.PackJson), file.PackJson, name => file.Pictures.GetValueOrDefault(name));

    /// <summary>An entry's bytes, never more than it declares: one that unpacks to more is refused.</summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        var declared = entry.Length;
        var buffer = new byte[declared];
        try
        {
            using var s = entry.Open();
            int read = 0;
            while (read < declared)
            {
                var n = s.Read(buffer, read, (int)(declared - read));
                if (n == 0)
                    throw new PackException($"\"{Clip(entry.FullName)}\" is shorter than it declares: the pack is damaged");
                read += n;
            }
            Span<byte> one = stackalloc byte[1];
            // what unpacks beyond the declared size is never read; the checksum tells whether there was more (or other)
            if (s.Read(one) != 0 || Crc32.Of(buffer) != entry.Crc32)
                throw new PackException($"\"{Clip(entry.FullName)}\" holds more than it declares (or is damaged); refused");
        }
        catch (InvalidDataException e)
        {
            throw new PackException($"\"{Clip(entry.FullName)}\" cannot be unpacked ({e.Message}): the pack is damaged");
        }
        return buffer;
    }

    /// <summary>A file of a pack folder, or null when it is not there; a link or anything but a regular file is refused.</summary>
    private static byte[]? ReadFile(string folder, string name, long maxBytes)
    {
        if (PackPaths.Problem(name) is { } bad)
            throw new PackException($"\"{Clip(name)}\": {bad}");
        var path = PackPaths.Under(folder, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.LinkTarget is not null || (info.Attributes & FileAttributes.ReparsePoint) != 0)
                throw new PackException($"{path} is a link; refused");
            if (info.Length > maxBytes)
                throw new PackException($"{path} is larger than {maxBytes / 1024 / 1024} MB");
            // no part of the path inside the pack may be a link either
            for (var dir = info.Directory; dir is not null && dir.FullName.Length > Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar).Length; dir = dir.Parent)
                if (dir.LinkTarget is not null)
                    throw new PackException($"{dir.FullName} is a link; refused");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"{path} cannot be read ({e.Message})");
        }
    }

    private static string Clip(string s) => s.Length <= 60 ? s : s[..57] + "…";
}
