namespace Quandian;

/// <summary>The game cannot start (damaged content or packages); the message is one line for the player.</summary>
public sealed class GameStartException : Exception
{
    public GameStartException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
