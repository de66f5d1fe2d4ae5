using System.Diagnostics;

namespace Quandian.Harness;

/// <summary>Waits on a condition another process makes true (a window appears, a file is written, a pixel
/// changes), polling at a short interval, instead of sleeping a fixed time and hoping.</summary>
public static class Wait
{
    private static readonly TimeSpan DefaultPoll = TimeSpan.FromMilliseconds(20);

    /// <summary>Polls <paramref name="condition"/> until it holds (true) or <paramref name="timeout"/> passes (false).</summary>
    public static bool Until(Func<bool> condition, TimeSpan timeout, TimeSpan? poll = null)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (condition())
                return true;
            if (sw.Elapsed >= timeout)
                return false;
            Pause(poll ?? DefaultPoll);
        }
    }

    /// <summary>Polls <paramref name="probe"/> until it gives a value (non-null) or <paramref name="timeout"/> passes (null).</summary>
    public static T? For<T>(Func<T?> probe, TimeSpan timeout, TimeSpan? poll = null) where T : class
    {
        T? found = null;
        return Until(() => (found = probe()) is not null, timeout, poll) ? found : null;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a task another thread completes (a read of a child
    /// process's output) and gives its value; false when it did not complete in time.</summary>
    public static bool Result<T>(Task<T> task, TimeSpan timeout, out T value)
    {
#pragma warning disable RS0030 // a synchronous test step blocks on a child's output with a deadline; the test host has no synchronisation context to deadlock
        bool done = task.Wait(timeout);
        value = done ? task.Result : default!;
#pragma warning restore RS0030
        return done;
    }

    /// <summary>Lets real time pass: for a figure that is measured over a span of time, or for the settle time a
    /// window system needs that no event reports. Everything else waits on a condition.</summary>
#pragma warning disable RS0030 // the one place the harness lets wall time pass on purpose
    public static void Pause(TimeSpan span) => Thread.Sleep(span);
#pragma warning restore RS0030
}
