using Quandian.Toolkit;

namespace Quandian;

/// <summary>What <see cref="PackStore.Install(PackFile, bool)"/> did.</summary>
public enum InstallStatus
{
    /// <summary>The pack is new and now installed.</summary>
    Installed,

    /// <summary>A pack of the same id was there and has been replaced.</summary>
    Replaced,

    /// <summary>A pack of the same id is there and nothing was done: ask the player, then install with replace.</summary>
    AlreadyInstalled,
}

/// <summary>The result of an install: what happened, the pack now installed under the id, and the one there before (if any).</summary>
public sealed record InstallResult(InstallStatus Status, InstalledPack Pack, InstalledPack? Previous);

/// <summary>
/// The packs the game can play: those the player imported, in the data folder's <c>packs/&lt;id&gt;/</c>, and
/// the built-in ones shipped under the assets' <c>packs/&lt;id&gt;/</c>. Every pack is read and checked again
/// when listed, so a pack damaged on disk is left out with one log line. An import is checked whole in memory,
/// written into a new hidden folder of packs/ through the safe writer and only then renamed into place, so
/// that nothing half-written is ever a pack and nothing is written outside packs/.
/// </summary>
public sealed class PackStore
{
    public const string FolderName = "packs";

    private readonly string _dataFolder;
    private readonly string? _builtInFolder;

    /// <param name="dataFolder">The player's data folder.</param>
    /// <param name="builtInFolder">The folder of the built-in packs (assets/packs), or null for none.</param>
    public PackStore(string dataFolder, string? builtInFolder)
    {
        _dataFolder = Path.GetFullPath(dataFolder);
        _builtInFolder = builtInFolder is null ? null : Path.GetFullPath(builtInFolder);
    }

    /// <summary>The store the game uses (set by the head at start; null: no packs).</summary>
    public static PackStore? Current { get => GameState.Context.Packs; set => GameState.Context.Packs = value; }

    /// <summary>The folder of the imported packs.</summary>
    public string Folder => Path.Combine(_dataFolder, FolderName);

    /// <summary>The built-in packs (by what opens them) then the imported ones (by title); packs that fail their checks are left out.</summary>
    public List<InstalledPack> List()
    {
        var result = new List<InstalledPack>();
        foreach (var folder in PackFolders(_builtInFolder))
            if (TryOpen(folder, builtIn: true) is { } pack)
                result.Add(pack);
        result.Sort((a, b) => a.Pack.OpensAfter.CompareTo(b.Pack.OpensAfter));
        var builtInIds = result.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var imported = new List<InstalledPack>();
        foreach (var folder in PackFolders(Folder))
            if (TryOpen(folder, builtIn: false) is { } pack && !builtInIds.Contains(pack.Id))
                imported.Add(pack);
        imported.Sort((a, b) => string.CompareOrdinal(a.Pack.Title, b.Pack.Title));
        result.AddRange(imported);
        return result;
    }

    /// <summary>The pack of this id (a built-in one first), or null when there is none or it fails its checks.</summary>
    public InstalledPack? Find(string id)
    {
        if (!PackValidator.IsValidId(id))
            return null;
        if (_builtInFolder is not null && TryOpen(Path.Combine(_builtInFolder, id), builtIn: true) is { } b)
            return b;
        return TryOpen(Path.Combine(Folder, id), builtIn: false);
    }

    /// <summary>The progress of <paramref name="pack"/>.</summary>
    public PackProgress Progress(InstalledPack pack) => new(_dataFolder, pack);

    /// <summary>Reads, checks and installs the pack file at <paramref name="file"/>; throws <see cref="PackException"/> when it is refused.</summary>
    public InstallResult Install(string file, bool replace) => Install(PackReader.ReadZip(file), replace);

    /// <summary>
    /// Installs a pack read or made in memory (checked again here). With an installed pack of the same id and
    /// <paramref name="replace"/> false nothing is written and <see cref="InstallStatus.AlreadyInstalled"/> is
    /// returned. A built-in pack's id cannot be taken.
    /// </summary>
    public InstallResult Install(PackFile file, bool replace)
    {
        file = PackReader.Check(file);
        var id = file.Pack.Id;
        if (_builtInFolder is not null && Directory.Exists(Path.Combine(_builtInFolder, id)))
            throw new PackException($"the id \"{id}\" belongs to a pack that comes with the game; give the pack another id");
        var target = Path.Combine(Folder, id);
        if (File.Exists(target) || new FileInfo(target).LinkTarget is not null)
            throw new PackException($"{target} is a file or a link, not a pack's folder; it is left as it is");
        var previous = Directory.Exists(target) ? TryOpen(target, builtIn: false) : null;
        if (Directory.Exists(target) && !replace)
            return new InstallResult(InstallStatus.AlreadyInstalled, previous ?? new InstalledPack(file.Pack, target, false), previous);

        var fresh = Path.Combine(Folder, ".new-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Directory.CreateDirectory(fresh);
            SafeFile.Write(Path.Combine(fresh, PackJson.FileName), file.PackJson, []);
            foreach (var (name, bytes) in file.Pictures)
            {
                var path = PackPaths.Under(fresh, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                SafeFile.Write(path, bytes, []);
            }
            string? old = null;
            if (Directory.Exists(target))
            {
                old = Path.Combine(Folder, ".old-" + Guid.NewGuid().ToString("N")[..12]);
                Directory.Move(target, old);
            }
            Directory.Move(fresh, target);
            if (old is not null)
                TryDeleteFolder(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(fresh);
            throw new PackException($"the pack cannot be written into {Folder} ({e.Message})", e);
        }
        var installed = TryOpen(target, builtIn: false) ?? throw new PackException($"the pack written to {target} cannot be read back");
        return new InstallResult(previous is null ? InstallStatus.Installed : InstallStatus.Replaced, installed, previous);
    }

    /// <summary>Removes what an import stopped half-way left behind (hidden .new- and .old- folders in packs/).</summary>
    public void RemoveLeftovers()
    {
        try
        {
            if (!Directory.Exists(Folder))
                return;
            foreach (var dir in Directory.EnumerateDirectories(Folder))
            {
                var name = Path.GetFileName(dir);
                if (name.StartsWith(".new-", StringComparison.Ordinal) || name.StartsWith(".old-", StringComparison.Ordinal))
                    TryDeleteFolder(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"leftovers in {Folder} cannot be removed ({e.Message})");
        }
    }

    private static IEnumerable<string> PackFolders(string? root)
    {
        if (root is null || !Directory.Exists(root))
            return [];
        try
        {
            return Directory.GetDirectories(root).Where(d => PackValidator.IsValidId(Path.GetFileName(d))).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the packs in {root} cannot be listed ({e.Message})");
            return [];
        }
    }

    /// <summary>
    /// Packs read and checked, by folder, with the pack.json they were read from (its size and time): a pack is read
    /// again only when its pack.json changed, which every import does (it writes a new folder). The reader's checks
    /// of a 100-level pack take tens of milliseconds; the list and a pack's levels open often.
    /// </summary>
    private readonly Dictionary<string, (long Length, DateTime Written, InstalledPack Pack)> _read = new(StringComparer.Ordinal);

    private InstalledPack? TryOpen(string folder, bool builtIn)
    {
        try
        {
            if (!Directory.Exists(folder) || new DirectoryInfo(folder).LinkTarget is not null)
                return null;
            var json = new FileInfo(Path.Combine(folder, PackJson.FileName));
            lock (_read)
            {
                if (json.Exists && _read.TryGetValue(folder, out var known) && known.Length == json.Length && known.Written == json.LastWriteTimeUtc
                    && known.Pack.BuiltIn == builtIn)
                    return known.Pack;
            }
            var file = PackReader.ReadFolder(folder, builtIn);
            if (file.Pack.Id != Path.GetFileName(folder))
                throw new PackException($"its id \"{file.Pack.Id}\" is not its folder's name");
            var pack = new InstalledPack(file.Pack, folder, builtIn);
            lock (_read)
                _read[folder] = (json.Length, json.LastWriteTimeUtc, pack);
            return pack;
        }
        catch (PackException e)
        {
            Debug.LogWarning($"the pack in {folder} is left out: {e.Message}");
            return null;
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{folder} cannot be removed ({e.Message})");
        }
    }
}
