namespace Quandian.Toolkit;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>DateTimeOffset.Now.</summary>
#pragma warning disable RS0030 // the one real local clock; everything else receives it as an IWallClock
    public DateTimeOffset Now => DateTimeOffset.Now;
#pragma warning restore RS0030
}
