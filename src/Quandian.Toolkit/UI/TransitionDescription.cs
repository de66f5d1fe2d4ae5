namespace Quandian.Toolkit.UI;

/// <summary>An authored transition: keyframed items on the component and its children.</summary>
public sealed class TransitionDescription
{
    public string Name { get; init; } = "";

    public bool AutoPlay { get; init; }

    /// <summary>Times to play when auto-playing; -1 loops.</summary>
    public int AutoPlayTimes { get; init; } = 1;

    public bool Bind { get; init; } = true;

    public IReadOnlyList<TransitionItemDescription> Items { get; init; } = Array.Empty<TransitionItemDescription>();
}
