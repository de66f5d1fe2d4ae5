using System.Text.Json;
using System.Text.Json.Serialization;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// All levels, loaded from the asset "DataAssets/LevelData" (assets/DataAssets/LevelData.json:
/// <c>{"dataArray":[LevelData…]}</c>). <see cref="dataArray"/> is indexed by the level index 0–19.
/// </summary>
public sealed class LevelDataManager
{
    public const string AssetPath = "DataAssets/LevelData";
    /// <summary>
    /// The number of levels of the first chapter: the one count that the content, the progress record,
    /// the level list and the achievements are sized by.
    /// </summary>
    public const int LevelCount = 20;

    /// <summary>The index of the last level (the level number of the last level is <see cref="LevelCount"/>).</summary>
    public const int LastLevelIndex = LevelCount - 1;

    public List<LevelData> dataArray = new();

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
        // metadata made at build time: no reflection over the types when the content is first read
        TypeInfoResolver = LevelContentJson.Default,
    };

    private static ref (IAssetLoader Loader, string Text, LevelDataManager Content)? Loaded => ref GameState.Context.LevelContent;

    /// <summary>The file the asset path stands for, for messages.</summary>
    public static string FileName => Path.Combine(Engine.Assets.RootFolder, AssetPath + ".json");

    /// <summary>
    /// Loads and checks the level content. Throws <see cref="LevelContentException"/>, whose message
    /// names the file, when it is missing, does not parse or lacks a level or step that play would use.
    /// Start-up calls <see cref="CheckAtStart"/> so that this never fails inside a level.
    /// </summary>
    public static LevelDataManager Load()
    {
        var text = Engine.Assets.LoadText(AssetPath)
                   ?? throw new LevelContentException($"Level content {FileName} is missing.");
        return Parse(text);
    }

    /// <summary>
    /// The level content shared by the screens: parsed once per process (at start) and handed out again while the
    /// asset's text stays the same, so opening a screen costs no parse however many levels the content holds.
    /// Callers read it and never change it. Throws as <see cref="Load"/> does.
    /// </summary>
    public static LevelDataManager Shared()
    {
        var loader = Engine.Assets;
        // unchanged content is neither read as text nor parsed again: opening a level costs the same however many
        // levels the content holds
        if (Loaded is { } l && ReferenceEquals(l.Loader, loader) && loader.HoldsText(AssetPath, l.Text))
            return l.Content;
        var text = loader.LoadText(AssetPath)
                   ?? throw new LevelContentException($"Level content {FileName} is missing.");
        var content = TakeReadAhead(loader, text) ?? Parse(text);
        Loaded = (loader, text, content);
        return content;
    }

    private static Task<(IAssetLoader Loader, string? Text, LevelDataManager? Content, LevelContentException? Error)>? _ahead;

    /// <summary>
    /// Starts reading and parsing the level content on a worker, so that the first <see cref="Shared"/> (at start,
    /// while the window is still opening) finds it parsed. <see cref="Shared"/> uses the worker's result only when
    /// it read the same text through the same loader; otherwise it parses as usual.
    /// </summary>
    public static void ReadAhead()
    {
        var loader = Engine.Assets;
        _ahead = Task.Run(() =>
        {
            string? text = null;
            try
            {
                text = loader.LoadText(AssetPath);
                return text is null ? (loader, text, null, null) : (loader, text, Parse(text), (LevelContentException?)null);
            }
            catch (LevelContentException e)
            {
                return (loader, text, null, e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (loader, null, null, null);   // the main thread reads again and reports it itself
            }
        });
    }

    /// <summary>The read-ahead's content for this loader and text (its error thrown again), or null; used once.</summary>
    private static LevelDataManager? TakeReadAhead(IAssetLoader loader, string text)
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is null)
            return null;
        var r = ahead.GetAwaiter().GetResult();
        if (!ReferenceEquals(r.Loader, loader) || !string.Equals(r.Text, text, StringComparison.Ordinal))
            return null;
        if (r.Error is not null)
            throw r.Error;
        return r.Content;
    }

    private static LevelDataManager Parse(string text)
    {
        LevelDataManager? content;
        try
        {
            content = JsonSerializer.Deserialize<LevelDataManager>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new LevelContentException($"Level content {FileName} does not parse: {e.Message}");
        }
        if (content?.dataArray is null)
            throw new LevelContentException($"Level content {FileName} holds no \"dataArray\".");
        var problem = content.FindPlayBlocker();
        if (problem is not null)
            throw new LevelContentException($"Level content {FileName}: {problem}.");
        return content;
    }

    /// <summary>
    /// The start-up check: true when the content loads; otherwise one error line naming the file is
    /// logged and false is returned, so that the host can stop cleanly before any screen opens.
    /// </summary>
    public static bool CheckAtStart()
    {
        try
        {
            Shared();
            return true;
        }
        catch (LevelContentException e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    /// <summary>The first thing that would stop play (a missing level or step, a step count out of range), or null.</summary>
    internal string? FindPlayBlocker()
    {
        if (dataArray.Count < LevelCount)
            return $"{dataArray.Count} levels, {LevelCount} needed";
        for (int i = 0; i < LevelCount; i++)
        {
            var level = dataArray[i];
            if (level is null)
                return $"level index {i} is null";
            if (level.NoticeNum < 1 || level.NoticeNum > LevelData.MaxSteps)
                return $"level index {i} has NoticeNum {level.NoticeNum}, not 1 to {LevelData.MaxSteps}";
            if (level.gamedata is null || level.gamedata.Length < level.NoticeNum)
                return $"level index {i} has fewer than {level.NoticeNum} steps";
            for (int s = 0; s < level.NoticeNum; s++)
            {
                var step = level.gamedata[s];
                if (step is null)
                    return $"level index {i} step index {s} is null";
                if (step.Text is null || step.Notice is null || step.Tip is null || step.Answer is null
                    || step.PosX is null || step.PosY is null || step.Width is null || step.Height is null)
                    return $"level index {i} step index {s} has a null text";
            }
            if (level.EndText is null)
                return $"level index {i} has a null EndText";
        }
        return null;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}

/// <summary>Serialisation metadata of the level content, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(LevelDataManager))]
internal sealed partial class LevelContentJson : JsonSerializerContext;
