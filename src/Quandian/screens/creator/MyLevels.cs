using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The player's own pack, <c>my-levels</c>, made on the first level saved: its levels read back for editing,
/// a level saved into it (the whole pack checked and installed again through the pack store, its pictures
/// copied in), and its title and author.
/// </summary>
public static class MyLevels
{
    public const string PackId = "my-levels";
    public const string DefaultTitle = "我的关卡";
    public const string DefaultAuthor = "我";

    /// <summary>The largest picture file the creator takes (the whole pack may unpack to no more).</summary>
    public const long MaxPictureBytes = PackReader.MaxUnpackedBytes / 2;

    /// <summary>The installed pack, or null before the first level is saved (or without a store).</summary>
    public static InstalledPack? Find() => PackStore.Current?.Find(PackId);

    /// <summary>
    /// Saves <paramref name="draft"/> as level <paramref name="index"/> of the pack (a new last level when -1),
    /// with the pack's title and author; returns the pack as installed and the level's index. Throws
    /// <see cref="PackException"/> with the reason when the pack is refused or cannot be written.
    /// </summary>
    public static (InstalledPack Pack, int Index) Save(LevelDraft draft, int index, string title, string author)
    {
        var store = PackStore.Current ?? throw new PackException("no pack store: levels cannot be saved in this run");
        var installed = store.Find(PackId);
        if (installed is null)
        {
            KeepDamaged(store);
        }

        var pack = new LevelPack
        {
            Id = PackId,
            Title = string.IsNullOrWhiteSpace(title) ? DefaultTitle : title.Trim(),
            Author = string.IsNullOrWhiteSpace(author) ? DefaultAuthor : author.Trim(),
        };
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var count = installed?.Pack.Levels.Count ?? 0;
        if (index >= count)
        {
            index = -1;
        }

        for (var i = 0; i < count; i++)
        {
            var level = installed!.Pack.Levels[i];
            if (i == index)
            {
                pack.Levels.Add(DraftLevel(draft, installed, i, pictures));
                continue;
            }

            pack.Levels.Add(level);
            pictures.TryAdd(level.Picture, ReadPicture(installed.PicturePath(i)));
        }

        if (index < 0)
        {
            pack.Levels.Add(DraftLevel(draft, installed, -1, pictures));
            index = pack.Levels.Count - 1;
        }

        var result = store.Install(PackFile.Make(pack, pictures), replace: true);
        return (result.Pack, index);
    }

    /// <summary>Gives the installed pack a new title and author (nothing else changes); null when there is no pack yet.</summary>
    public static InstalledPack? Rename(string title, string author)
    {
        var installed = Find();
        if (installed is null || (installed.Pack.Title == title.Trim() && installed.Pack.Author == author.Trim()))
        {
            return installed;
        }

        if (string.IsNullOrWhiteSpace(title) || string.IsNullOrWhiteSpace(author))
        {
            return installed;
        }

        var file = PackReader.ReadFolder(installed.Folder);
        file.Pack.Title = title.Trim();
        file.Pack.Author = author.Trim();
        return PackStore.Current!.Install(PackFile.Make(file.Pack, file.Pictures), replace: true).Pack;
    }

    /// <summary>
    /// A pack folder of the player's that no longer reads (changed or damaged on disk) is moved aside, whole,
    /// before a new pack takes its place: installing would otherwise replace it and its levels would be gone.
    /// </summary>
    private static void KeepDamaged(PackStore store)
    {
        var folder = Path.Combine(store.Folder, PackId);
        if (!Directory.Exists(folder) && !File.Exists(folder))
        {
            return;
        }

        var aside = Path.Combine(store.Folder, $"{PackId}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Move(folder, aside);
            }
            else
            {
                File.Move(folder, aside);
            }

            Debug.LogWarning($"creator: {folder} does not read as a pack; kept aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"旧的关卡包读不出来，也没能挪开（{e.Message}）", e);
        }
    }

    private static PackLevel DraftLevel(LevelDraft draft, InstalledPack? installed, int index, Dictionary<string, byte[]> pictures)
    {
        // an unchanged picture keeps its name in the pack; a new one gets a name no earlier picture had, so
        // that nothing keeps showing what an old file of that name was
        var samePicture = installed is not null && index >= 0 && draft.PackPictureName is { } kept
            && kept == installed.Pack.Levels[index].Picture
            && string.Equals(Path.GetFullPath(draft.PicturePath), Path.GetFullPath(installed.PicturePath(index)), StringComparison.Ordinal);
        var name = samePicture
            ? draft.PackPictureName!
            : "pictures/" + Guid.NewGuid().ToString("N")[..10] + Path.GetExtension(draft.PicturePath).ToLowerInvariant();
        pictures[name] = ReadPicture(draft.PicturePath);
        return draft.ToPackLevel(name);
    }

    /// <summary>A picture file's bytes, refused (as a pack problem) when it is missing or too large to take.</summary>
    public static byte[] ReadPicture(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new PackException($"图片 {Path.GetFileName(path)} 找不到了");
            }

            // a pipe or a device named like a picture would never end a read: only a regular file (or a link to one) is read
            var target = info.LinkTarget is null ? path : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
            if (!SafeFile.IsRegularFile(target))
            {
                throw new PackException($"{Path.GetFileName(path)} 不是一个普通的图片文件");
            }

            if (info.Length > MaxPictureBytes)
            {
                throw new PackException($"图片 {Path.GetFileName(path)} 太大了（超过 {MaxPictureBytes / (1024 * 1024)} MB）");
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"图片 {Path.GetFileName(path)} 读不出来（{e.Message}）", e);
        }
    }

    /// <summary>
    /// Checks a picture file the player chose: its kind, its size on disk and in pixels (read from its header);
    /// returns the pixel size, or throws <see cref="PackException"/> with a message for the player.
    /// </summary>
    public static (int Width, int Height) CheckPicture(string path)
    {
        if (PackPictures.KindOf(path) is null)
        {
            throw new PackException("只能用 PNG、JPEG 或 SVG 图片");
        }

        var bytes = ReadPicture(path);
        try
        {
            return PackPictures.Check(Path.GetFileName(path), bytes);
        }
        catch (PackException e)
        {
            throw new PackException($"这张图片用不了：{e.Message}", e);
        }
    }
}
