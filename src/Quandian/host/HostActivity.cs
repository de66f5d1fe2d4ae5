using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The activity of the host application the game runs in. Android builds set it at start; on the
/// desktop there is no host and it stays null. Tests install a fake that records the calls.
/// </summary>
public static class HostActivity
{
    /// <summary>The current activity, or null when the game runs without a host.</summary>
    public static IHostActivity? Current { get => GameState.Context.HostActivity; set => GameState.Context.HostActivity = value; }

    /// <summary>
    /// Calls a method of the current activity. Without an activity the call is dropped with one log
    /// line; a host that throws is logged too, so a broken host never takes the game down.
    /// </summary>
    public static void Call(string methodName, params string[] args)
    {
        var activity = Current;
        if (activity is null)
        {
            Debug.LogWarning($"host: no activity, {methodName} not sent");
            return;
        }

        try
        {
            activity.Call(methodName, args);
        }
        catch (Exception e)
        {
            Debug.LogError($"host: {methodName} failed: {e.Message}");
        }
    }
}
