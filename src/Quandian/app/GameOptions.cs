namespace Quandian;

/// <summary>What the desktop head (or a test host) passes to the game at start.</summary>
public sealed class GameOptions
{
    /// <summary>Build flags switched on for this run only ("isReset", "isZell", "isIOSCheck", "isSelfTest").</summary>
    public List<string> Flags { get; } = new();

    /// <summary>Show the frame-rate overlay.</summary>
    public bool ShowFps { get; set; }

    /// <summary>A pack file to import once the menu is up, whose level list then opens (null: none).</summary>
    public string? OpenPack { get; set; }

    /// <summary>An installed pack's level to start in (null: the menu as usual).</summary>
    public (string Id, int Index)? StartLevel { get; set; }
}
