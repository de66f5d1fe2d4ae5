namespace Quandian;

/// <summary>A pack that is refused: its message is the one line the player is shown.</summary>
public sealed class PackException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The pack is in a format above the one this game reads: only a newer game opens it.</summary>
    public bool NeedsNewerGame { get; init; }
}
