namespace Quandian;

/// <summary>
/// A checked pack with its files in memory: the pack, the exact bytes of its <c>pack.json</c> (kept as they
/// came, unknown members and all) and the bytes of each picture it names, by the name the pack uses.
/// </summary>
public sealed class PackFile(LevelPack pack, byte[] packJson, IReadOnlyDictionary<string, byte[]> pictures)
{
    public LevelPack Pack { get; } = pack;
    public byte[] PackJson { get; } = packJson;
    public IReadOnlyDictionary<string, byte[]> Pictures { get; } = pictures;

    /// <summary>
    /// A pack made in the game (the creator): its pack.json is written from <paramref name="pack"/> and the
    /// pictures read from the files given for each picture name. Check it with <see cref="PackReader.Check"/>
    /// (which <see cref="PackStore.Install(PackFile, bool)"/> does) before use.
    /// </summary>
    public static PackFile Make(LevelPack pack, IReadOnlyDictionary<string, byte[]> pictures) =>
        new(pack, Quandian.PackJson.Write(pack), pictures);
}
