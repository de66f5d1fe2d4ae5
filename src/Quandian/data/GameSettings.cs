using System.Text.Json;
using System.Text.Json.Serialization;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Build settings shipped as assets/settings.json: the four build flags, the analytics app keys and
/// the forum address. A missing or damaged file logs one line and leaves the defaults (flags off,
/// empty texts); unknown members are ignored so that older builds read newer files.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Asset path of the settings file.</summary>
    public const string AssetPath = "settings";

    public bool isReset { get; set; }
    public bool isZell { get; set; }
    public bool isIOSCheck { get; set; }
    public bool isSelfTest { get; set; }
    /// <summary>Analytics app key of the Android build.</summary>
    [JsonPropertyName("analyticsAppKeyAndroid")] public string AnalyticsAppKeyAndroid { get; set; } = "";
    /// <summary>Analytics app key of the iOS build.</summary>
    [JsonPropertyName("analyticsAppKeyIos")] public string AnalyticsAppKeyIos { get; set; } = "";
    /// <summary>The portal's forum page, opened from the answer panel of the portal edition.</summary>
    [JsonPropertyName("forumUrl")] public string ForumUrl { get; set; } = "";

    /// <summary>Names accepted by <see cref="ApplyFlag"/>.</summary>
    public static readonly IReadOnlyList<string> FlagNames = ["isReset", "isZell", "isIOSCheck", "isSelfTest"];

    /// <summary>The build's settings, loaded through <see cref="Engine.Assets"/> on first use.</summary>
    public static GameSettings Current
    {
        get => GameState.Context.Settings ??= Read();
        set => GameState.Context.Settings = value;
    }

    /// <summary>Forgets the loaded settings; the next <see cref="Current"/> loads them again.</summary>
    public static void Unload() => GameState.Context.Settings = null;

    /// <summary>Reads the settings file through the asset loader into <see cref="Current"/>; never throws.</summary>
    public static GameSettings Load() => GameState.Context.Settings = Read();

    private static GameSettings Read()
    {
        string? text;
        try
        {
            text = Engine.Assets.LoadText(AssetPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Build settings \"{AssetPath}.json\" cannot be read ({e.Message}); using defaults.");
            return new GameSettings();
        }
        if (text is null)
        {
            Debug.LogError($"Build settings \"{AssetPath}.json\" not found under {Engine.Assets.RootFolder}; using defaults.");
            return new GameSettings();
        }
        return Parse(text);
    }

    /// <summary>Parses the settings text; a damaged text logs one line and gives the defaults.</summary>
    public static GameSettings Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameSettingsJson.Default.GameSettings) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            Debug.LogError($"Build settings \"{AssetPath}.json\" are not valid ({e.Message}); using defaults.");
            return new GameSettings();
        }
    }

    /// <summary>
    /// Switches on the build flag <paramref name="name"/> (the command line's <c>--flag NAME</c>).
    /// An unknown name logs one error line and changes nothing.
    /// </summary>
    public bool ApplyFlag(string name)
    {
        switch (name)
        {
            case "isReset": isReset = true; return true;
            case "isZell": isZell = true; return true;
            case "isIOSCheck": isIOSCheck = true; return true;
            case "isSelfTest": isSelfTest = true; return true;
            default:
                Debug.LogError($"Unknown build flag \"{name}\"; known flags: {string.Join(", ", FlagNames)}.");
                return false;
        }
    }
}

/// <summary>Serialisation metadata of the build settings, generated at build time (no reflection at start).</summary>
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
