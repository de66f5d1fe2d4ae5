namespace Quandian;

/// <summary>A pack the game can play: read and checked from its folder (under the data folder's packs/, or a built-in one).</summary>
public sealed class InstalledPack(LevelPack pack, string folder, bool builtIn)
{
    public LevelPack Pack { get; } = pack;

    /// <summary>The folder holding its pack.json and pictures.</summary>
    public string Folder { get; } = folder;

    /// <summary>Shipped with the game (assets/packs/), not imported.</summary>
    public bool BuiltIn { get; } = builtIn;

    public string Id => Pack.Id;

    /// <summary>The full path of level <paramref name="index"/>'s picture.</summary>
    public string PicturePath(int index) => PackPaths.Under(Folder, Pack.Levels[index].Picture);

    /// <summary>Whether the pack plays with the first chapter's prices (only a built-in chapter does).</summary>
    public bool Priced => BuiltIn && Pack.Rules == PackRules.Chapter;

    /// <summary>Whether the first chapter's progress has opened the pack (always for a pack with nothing to wait for).</summary>
    public bool IsOpen(UserLevelData firstChapter) =>
        !BuiltIn || Pack.OpensAfter <= 0 || Pack.OpensAfter > firstChapter.useroneleveldata.Length
        || firstChapter.useroneleveldata[Pack.OpensAfter - 1].IsWin;
}
