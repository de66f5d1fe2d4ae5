namespace Quandian.Toolkit.UI;

/// <summary>An authored controller: its name, page names and initial page.</summary>
public sealed class ControllerDescription
{
    public string Name { get; init; } = "";

    public IReadOnlyList<string> Pages { get; init; } = Array.Empty<string>();

    public int Selected { get; init; }

    /// <summary>False for controllers authored after the ones the game's classes bind.</summary>
    public bool Bind { get; init; } = true;
}
