namespace Quandian.Toolkit;

/// <summary>Calls an action once after some seconds of frame time (the tween scheduler's delayed call).</summary>
public static class DelayedCall
{
    private static List<(double Due, Action Action)> Calls => Engine.Context.DelayedCalls;

    /// <summary>Runs <paramref name="action"/> on the first frame at least <paramref name="seconds"/> of frame time from now.</summary>
    public static void Call(float seconds, Action action) => Calls.Add((Engine.TimeSinceStartup + Math.Max(0, seconds), action));

    /// <summary>Delayed calls still waiting.</summary>
    public static int PendingCount => Calls.Count;

    /// <summary>Seconds of frame time until the earliest call is due (infinity when none waits).</summary>
    internal static double SecondsUntilDue()
    {
        var due = double.PositiveInfinity;
        foreach (var c in Calls)
        {
            due = Math.Min(due, c.Due - Engine.TimeSinceStartup);
        }

        return due;
    }

    internal static void RunDue()
    {
        if (Calls.Count == 0)
        {
            return;
        }

        var now = Engine.TimeSinceStartup;
        var due = Calls.Where(c => c.Due <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }

        Calls.RemoveAll(c => c.Due <= now);
        foreach (var c in due)
        {
            try
            {
                c.Action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"delayed call failed: {e}");
            }
        }

        Engine.RequestRedraw();
    }
}
