namespace Quandian.Toolkit.UI;

/// <summary>
/// Repeating timers driven by the frames. A timer fires at most once per frame and never makes up
/// intervals that a long frame let pass; it keeps its phase.
/// </summary>
public sealed class Timers
{
    static Timers() => UIRuntime.Install();

    private readonly List<Entry> _entries = new();

    /// <summary>The one timer list, updated once per frame.</summary>
    public static Timers inst => UIRuntime.Context.Timers;

    /// <summary>Adds a timer; <paramref name="repeat"/> 0 repeats forever. Adding a callback already present restarts it.</summary>
    public void Add(float interval, int repeat, TimerCallback callback, object? param = null)
    {
        Remove(callback);
        _entries.Add(new Entry(Math.Max(0, interval), repeat, callback, param) { AddedInFrame = Engine.FrameCount });
    }

    /// <summary>Stops the timer of this callback.</summary>
    public void Remove(TimerCallback callback) => _entries.RemoveAll(e => e.Callback.Equals(callback));

    /// <summary>True while a timer of this callback runs.</summary>
    public bool Exists(TimerCallback callback) => _entries.Any(e => e.Callback.Equals(callback));

    /// <summary>How many timers run.</summary>
    public int Count => _entries.Count;

    /// <summary>Seconds of frame time until the earliest timer fires (infinity when none runs).</summary>
    internal double SecondsUntilDue()
    {
        var due = double.PositiveInfinity;
        foreach (var e in _entries)
        {
            due = Math.Min(due, e.Interval - e.Elapsed);
        }

        return due;
    }

    internal void Update(float dt)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        foreach (var e in _entries.ToArray())
        {
            // A timer added in this tick counts from this tick's moment: the step is time that passed before it.
            if (!_entries.Contains(e) || e.AddedInFrame == Engine.FrameCount)
            {
                continue;
            }

            e.Elapsed += dt;
            if (e.Elapsed + 1e-6f < e.Interval)
            {
                continue;
            }

            // Intervals a long frame let pass are dropped; what is left over keeps the phase.
            e.Elapsed = e.Interval > 0 ? (e.Elapsed - e.Interval) % e.Interval : 0;

            if (e.Repeat > 0)
            {
                e.Fired++;
                if (e.Fired >= e.Repeat)
                {
                    _entries.Remove(e);
                }
            }

            try
            {
                e.Callback(e.Param);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Debug.LogError($"timer callback failed: {ex}");
            }

            // No redraw of its own: whatever the callback changes on screen asks for one. A timer that only
            // counts (the currency bar's countdown behind a hidden bar) must leave a still window asleep.
        }
    }


    private sealed class Entry
    {
        public Entry(float interval, int repeat, TimerCallback callback, object? param)
        {
            Interval = interval;
            Repeat = repeat;
            Callback = callback;
            Param = param;
        }

        public float Interval { get; }

        public int Repeat { get; }

        public TimerCallback Callback { get; }

        public object? Param { get; }

        public float Elapsed { get; set; }

        public int Fired { get; set; }

        public int AddedInFrame { get; init; }
    }
}
