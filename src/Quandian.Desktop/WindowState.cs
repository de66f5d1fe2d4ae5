using System.Text.Json;
using System.Text.Json.Serialization;
using Quandian.Toolkit;

namespace Quandian.Desktop;

/// <summary>The window size remembered between runs, in window.json beside the player's data.</summary>
public sealed class WindowState
{
    public int Width { get; set; } = Backend.MonoGame.WindowOptions.DefaultWidth;
    public int Height { get; set; } = Backend.MonoGame.WindowOptions.DefaultHeight;

    /// <summary>The size was read from window.json; false for a new player's (the window is then sized for the screen).</summary>
    [JsonIgnore]
    public bool Remembered { get; private set; }

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "window.json");

    /// <summary>The remembered size, or the default when there is none or it cannot be read.</summary>
    public static WindowState Load(string dataDir)
    {
        try
        {
            var path = PathIn(dataDir);
            if (!SafeFile.IsRegularFile(path) || new FileInfo(path).Length > 4096)
                return new WindowState();
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), WindowStateJson.Default.WindowState);
            if (s is not null && s.Width >= 180 && s.Height >= 320 && s.Width <= 16384 && s.Height <= 16384)
            {
                s.Remembered = true;
                return s;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        return new WindowState();
    }

    public void Save(string dataDir)
    {
        try
        {
            SafeFile.WriteText(PathIn(dataDir), JsonSerializer.Serialize(this, WindowStateJson.Default.WindowState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>The window file's serialisation metadata, made at build time: no reflection before the window opens.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
