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
            Nap(poll ?? DefaultPoll);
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

    /// <summary>
    /// Watches for <paramref name="span"/> a stretch in which nothing must happen (24 taps do not win a round,
    /// a key closes nothing, the process stays up), polling <paramref name="happened"/> meanwhile; true when
    /// it never held, false as soon as it does. Only for such observations: anything that is awaited is a
    /// condition for <see cref="Until"/>. <paramref name="because"/> says why the span is long enough.
    /// </summary>
    public static bool ObservingNothingFor(TimeSpan span, string because, Func<bool>? happened = null, TimeSpan? poll = null)
    {
        if (string.IsNullOrWhiteSpace(because))
            throw new ArgumentException("say why nothing is expected to happen in this span, and why it is long enough", nameof(because));
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < span)
        {
            if (happened?.Invoke() == true)
                return false;
            Nap(Min(poll ?? DefaultPoll, span - sw.Elapsed));
        }
        return happened?.Invoke() != true;
    }

    /// <summary>Lets the span a benchmark measures over pass (a process's CPU or memory over that time).</summary>
    internal static void Measuring(TimeSpan span) => Nap(span);

    /// <summary>Lets a benchmark's settle time pass before it measures, where the program reports no event
    /// for the moment it has settled; <paramref name="because"/> says what settles in that time.</summary>
    internal static void Settling(TimeSpan span, string because)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(because);
        Nap(span);
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>The polling interval: the one place the harness lets wall time pass.</summary>
#pragma warning disable RS0030 // the interval between two looks at a condition, never a wait of its own
    private static void Nap(TimeSpan span)
    {
        if (span > TimeSpan.Zero)
            Thread.Sleep(span);
    }
#pragma warning restore RS0030
}
