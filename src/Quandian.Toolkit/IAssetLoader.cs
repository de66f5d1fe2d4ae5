namespace Quandian.Toolkit;

/// <summary>Loads an authored asset by path, such as "DataAssets/LevelData".</summary>
public interface IAssetLoader
{
    /// <summary>The folder the assets live in.</summary>
    string RootFolder { get; }

    /// <summary>The asset's text, or null when it does not exist.</summary>
    string? LoadText(string path);
}
