using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The game's time base: whole seconds of local wall-clock time since 2019-01-01 08:00:00, as a
/// signed 32-bit number. Both sides are plain calendar times (no time-zone conversion), so moving
/// the device to another zone moves game time with the wall clock.
/// </summary>
public static class GameTime
{
    public static readonly DateTime Epoch = new(2019, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Game time of the wall-clock reading <paramref name="localNow"/> (its offset is ignored).</summary>
    public static int FromLocal(DateTimeOffset localNow) => FromLocal(localNow.DateTime);

    /// <summary>Game time of a plain local calendar time; truncated toward zero, saturated at the 32-bit range.</summary>
    public static int FromLocal(DateTime local)
    {
        long seconds = (local.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;   // C# division truncates toward zero
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>The current game time from the engine's wall clock.</summary>
    public static int Now => FromLocal(Engine.Clock.Now);
}
