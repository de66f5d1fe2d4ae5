namespace Quandian;

/// <summary>What playing a pack costs and pays.</summary>
public enum PackRules
{
    /// <summary>A player's pack: no hearts on entry or misses, hint and answer free, no reward round.</summary>
    Free,

    /// <summary>
    /// A built-in chapter: the first chapter's economy (a heart to enter a level the first time, two a miss on a
    /// level not yet won, hint and answer at their prices, the first-win heart and the reward round).
    /// </summary>
    Chapter,
}
