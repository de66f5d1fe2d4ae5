namespace Quandian.Toolkit;

/// <summary>Loads an authored asset by path, such as "DataAssets/LevelData".</summary>
public interface IAssetLoader
{
    /// <summary>The folder the assets live in.</summary>
    string RootFolder { get; }

    /// <summary>The asset's text, or null when it does not exist.</summary>
    string? LoadText(string path);

    /// <summary>
    /// Whether the asset now holds exactly <paramref name="text"/> (read earlier through this loader). A caller that
    /// kept what it made of an asset asks this instead of reading the text again; the default reads it and compares.
    /// </summary>
    bool HoldsText(string path, string text) => string.Equals(LoadText(path), text, StringComparison.Ordinal);
}
