namespace Quandian.Toolkit;

/// <summary>Local wall-clock time with the device's offset from UTC.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}
