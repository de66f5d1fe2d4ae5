using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// One static property per preference key; the property name is the key. Nothing is cached:
/// every getter reads <see cref="Engine.Prefs"/> and every setter writes it at once.
/// Booleans are stored as integers (1 = true, 0 = false) and read true only for exactly 1.
/// Absent keys read as 0, false or "".
/// </summary>
public static class Prefs
{
    private static IPrefsStore Store => Engine.Prefs;

    private static bool GetBool(string key) => Store.GetInt(key, 0) == 1;
    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>The store has been seeded for a new player.</summary>
    public static bool InitState { get => GetBool(nameof(InitState)); set => SetBool(nameof(InitState), value); }

    /// <summary>Hearts the player has: 0 … 2147483647 (a stored value below 0 reads as 0, logged once).</summary>
    public static int Love { get => GetCount(nameof(Love)); set => Store.SetInt(nameof(Love), value); }

    /// <summary>Diamonds the player has: 0 … 2147483647 (a stored value below 0 reads as 0, logged once).</summary>
    public static int Diamond { get => GetCount(nameof(Diamond)); set => Store.SetInt(nameof(Diamond), value); }

    /// <summary>Adds <paramref name="delta"/> hearts (negative spends), saturating at 0 and 2147483647.</summary>
    public static void AddLove(int delta) => Love = Saturate(Love, delta);

    /// <summary>Adds <paramref name="delta"/> diamonds (negative spends), saturating at 0 and 2147483647.</summary>
    public static void AddDiamond(int delta) => Diamond = Saturate(Diamond, delta);

    /// <summary><paramref name="count"/> + <paramref name="delta"/>, held within 0 … 2147483647 instead of wrapping.</summary>
    public static int Saturate(int count, int delta) => (int)Math.Clamp((long)count + delta, 0, int.MaxValue);

    private static int GetCount(string key)
    {
        int stored = Store.GetInt(key);
        if (stored >= 0)
            return stored;
        DamagedValues.ReportOutOfRange(key, stored, 0);
        return 0;
    }

    /// <summary>Number of levels won at least once.</summary>
    public static int LevelTotalPass { get => Store.GetInt(nameof(LevelTotalPass)); set => Store.SetInt(nameof(LevelTotalPass), value); }

    /// <summary>Reference moment of heart regeneration, in game-time seconds.</summary>
    public static int LastTime { get => Store.GetInt(nameof(LastTime)); set => Store.SetInt(nameof(LastTime), value); }

    /// <summary>The progress record of all levels as compact JSON (see <see cref="UserLevelData"/>).</summary>
    public static string UserLevelData { get => Store.GetString(nameof(UserLevelData)); set => Store.SetString(nameof(UserLevelData), value); }

    /// <summary>Index (0–20) of the newest level reached.</summary>
    public static int NowLevel { get => Store.GetInt(nameof(NowLevel)); set => Store.SetInt(nameof(NowLevel), value); }

    /// <summary>Day of the latest daily-reward check: a quoted JSON date with offset, 27 characters.</summary>
    public static string LastDayInGame { get => Store.GetString(nameof(LastDayInGame)); set => Store.SetString(nameof(LastDayInGame), value); }

    /// <summary>0 until the first daily-reward check has run, then 1.</summary>
    public static int IsFirstLogIn { get => Store.GetInt(nameof(IsFirstLogIn)); set => Store.SetInt(nameof(IsFirstLogIn), value); }

    /// <summary>1 once the portal edition's gift has been collected.</summary>
    public static int isZellGift { get => Store.GetInt(nameof(isZellGift)); set => Store.SetInt(nameof(isZellGift), value); }

    /// <summary>Compact JSON object: achievement index → 0 or 1.</summary>
    public static string AchievementsState { get => Store.GetString(nameof(AchievementsState)); set => Store.SetString(nameof(AchievementsState), value); }

    /// <summary>Compact JSON object: achievement index → integer.</summary>
    public static string AchievementsIsNew { get => Store.GetString(nameof(AchievementsIsNew)); set => Store.SetString(nameof(AchievementsIsNew), value); }

    /// <summary>Compact JSON object: level tip index → integer.</summary>
    public static string LevelTipsState { get => Store.GetString(nameof(LevelTipsState)); set => Store.SetString(nameof(LevelTipsState), value); }

    /// <summary>Kept for stores written by earlier builds; nothing in the game reads or writes it.</summary>
    public static string LevelsState { get => Store.GetString(nameof(LevelsState)); set => Store.SetString(nameof(LevelsState), value); }

    /// <summary>Kept for stores written by earlier builds; nothing in the game reads or writes it.</summary>
    public static bool SoundEffectState { get => GetBool(nameof(SoundEffectState)); set => SetBool(nameof(SoundEffectState), value); }

    /// <summary>Kept for stores written by earlier builds; nothing in the game reads or writes it.</summary>
    public static bool IsStory01Played { get => GetBool(nameof(IsStory01Played)); set => SetBool(nameof(IsStory01Played), value); }
}
