namespace Quandian;

/// <summary>
/// A level pack as read from its <c>pack.json</c>: a titled list of levels, each a picture and its steps. Packs
/// are what players make and share (a <c>.quandian</c> file) and how further built-in chapters ship (an unzipped
/// folder under assets/packs/). Read with <see cref="PackReader"/>, checked by <see cref="PackValidator"/>.
/// </summary>
public sealed class LevelPack
{
    /// <summary>The pack format this game reads and writes.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The format the file declares (1 today).</summary>
    public int Format = CurrentFormat;

    /// <summary>a-z, 0-9 and '-', 3 to 40 characters: the pack's folder name under packs/.</summary>
    public string Id = "";

    public string Title = "";

    public string Author = "";

    /// <summary>1 to 100 levels, in play order.</summary>
    public List<PackLevel> Levels = new();

    /// <summary>How the pack is played: free (a player's pack) or with the first chapter's prices (a built-in chapter).</summary>
    public PackRules Rules = PackRules.Free;

    /// <summary>
    /// For a built-in chapter: the first chapter's level (1-20) whose win opens this pack; 0 when it is open from
    /// the start. Read only from built-in packs; a pack a player imports is always free and open.
    /// </summary>
    public int OpensAfter;
}
