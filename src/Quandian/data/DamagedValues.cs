using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Reports a stored value that cannot be parsed: one log line and one copy kept aside per distinct
/// damaged text, however often the value is read before the next write replaces it.
/// </summary>
internal static class DamagedValues
{
    private static ref IPrefsStore? Store => ref GameState.Context.DamagedStore;
    private static Dictionary<string, string> Reported => GameState.Context.DamagedReported;

    public static void Report(string key, string rawText, string whatHappens)
    {
        if (!ReferenceEquals(Store, Engine.Prefs))
        {
            Store = Engine.Prefs;
            Reported.Clear();
        }
        if (Reported.TryGetValue(key, out var seen) && seen == rawText)
            return;
        Reported[key] = rawText;
        if (rawText.Length > 0)
            (Engine.Prefs as IKeepAside)?.KeepAside(key, rawText);
        Debug.LogError($"Stored value \"{key}\" cannot be read ({Describe(rawText)}); {whatHappens}.");
    }

    /// <summary>Forgets what was reported (a fresh start).</summary>
    public static void Forget()
    {
        Store = null;
        Reported.Clear();
    }

    /// <summary>A stored count below 0 (or otherwise out of its range) read as <paramref name="readAs"/>: one log line per distinct value.</summary>
    public static void ReportOutOfRange(string key, int stored, int readAs)
    {
        if (!ReferenceEquals(Store, Engine.Prefs))
        {
            Store = Engine.Prefs;
            Reported.Clear();
        }
        var seenKey = "range:" + key;
        var text = stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Reported.TryGetValue(seenKey, out var seen) && seen == text)
            return;
        Reported[seenKey] = text;
        Debug.LogError($"Stored value \"{key}\" is {text}, outside 0 … {int.MaxValue}; reading it as {readAs}.");
    }

    private static string Describe(string rawText)
    {
        if (rawText.Length == 0) return "empty text";
        var head = rawText.Length <= 40 ? rawText : rawText[..40] + "…";
        return $"{rawText.Length} characters starting \"{head}\"";
    }
}
