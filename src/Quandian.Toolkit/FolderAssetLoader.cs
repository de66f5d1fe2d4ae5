namespace Quandian.Toolkit;

/// <summary>Assets as files under a folder: "DataAssets/LevelData" is DataAssets/LevelData.json (or .txt, or the bare name).</summary>
public sealed class FolderAssetLoader : IAssetLoader
{
    private static readonly string[] Extensions = { ".json", ".txt", "" };

    /// <summary>Reads assets below <paramref name="rootFolder"/> (made absolute).</summary>
    public FolderAssetLoader(string rootFolder) => RootFolder = Path.GetFullPath(rootFolder);

    /// <inheritdoc/>
    public string RootFolder { get; }

    /// <inheritdoc/>
    public string? LoadText(string path)
    {
        var file = Resolve(path);
        return file == null ? null : File.ReadAllText(file);
    }

    /// <inheritdoc/>
    /// <remarks>
    /// Compares the file's bytes with the text's UTF-8 form in a pooled buffer, so that an unchanged file costs no
    /// decoding and no new string however large it is; a file that differs (or is not plain UTF-8) is read as text.
    /// </remarks>
    public bool HoldsText(string path, string text)
    {
        var file = Resolve(path);
        if (file is null)
        {
            return false;
        }

        // a file whose bytes differ may still read as the same text (another encoding): then it is read as text
        bool ReadsAsText() => string.Equals(File.ReadAllText(file), text, StringComparison.Ordinal);

        var encoding = System.Text.Encoding.UTF8;
        int count = encoding.GetByteCount(text);
        var pool = System.Buffers.ArrayPool<byte>.Shared;
        var expected = pool.Rent(count);
        var chunk = pool.Rent(64 * 1024);
        try
        {
            encoding.GetBytes(text, expected);
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            long length = stream.Length;
            int at = 0;
            if (length == count + 3)
            {
                // a byte-order mark, which reading as text drops
                if (stream.Read(chunk, 0, 3) != 3 || chunk[0] != 0xEF || chunk[1] != 0xBB || chunk[2] != 0xBF)
                {
                    return ReadsAsText();
                }
            }
            else if (length != count)
            {
                return ReadsAsText();
            }

            int n;
            while ((n = stream.Read(chunk, 0, Math.Min(chunk.Length, count - at + 1))) > 0)
            {
                if (at + n > count || !chunk.AsSpan(0, n).SequenceEqual(expected.AsSpan(at, n)))
                {
                    return ReadsAsText();
                }

                at += n;
            }

            return at == count || ReadsAsText();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            pool.Return(expected);
            pool.Return(chunk);
        }
    }

    /// <summary>The file an asset path names, or null.</summary>
    public string? Resolve(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var ext in Extensions)
        {
            var file = Path.Combine(RootFolder, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>Finds the repository's assets folder by walking up from <paramref name="start"/>.</summary>
    public static string? FindAssetsFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "packages")))
            {
                return candidate;
            }
        }

        return null;
    }
}
