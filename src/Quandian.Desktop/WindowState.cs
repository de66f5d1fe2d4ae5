using System.Text.Json;
using Quandian.Toolkit;

namespace Quandian.Desktop;

/// <summary>The window size remembered between runs, in window.json beside the player's data.</summary>
public sealed class WindowState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "window.json");

    /// <summary>The remembered size, or the default when there is none or it cannot be read.</summary>
    public static WindowState Load(string dataDir)
    {
        try
        {
            var path = PathIn(dataDir);
            if (!SafeFile.IsRegularFile(path) || new FileInfo(path).Length > 4096)
                return new WindowState();
            var s = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), Json);
            if (s is not null && s.Width >= 180 && s.Height >= 320 && s.Width <= 16384 && s.Height <= 16384)
                return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        return new WindowState();
    }

    public void Save(string dataDir)
    {
        try
        {
            SafeFile.WriteText(PathIn(dataDir), JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
