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
