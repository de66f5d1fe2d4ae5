namespace Quandian.Toolkit;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>DateTimeOffset.Now.</summary>
    public DateTimeOffset Now => DateTimeOffset.Now;
}
