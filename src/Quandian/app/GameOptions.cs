namespace Quandian;

/// <summary>What the desktop head (or a test host) passes to the game at start.</summary>
public sealed class GameOptions
{
    /// <summary>Build flags switched on for this run only ("isReset", "isZell", "isIOSCheck", "isSelfTest").</summary>
    public List<string> Flags { get; } = new();

    /// <summary>Show the frame-rate overlay.</summary>
    public bool ShowFps { get; set; }
}
