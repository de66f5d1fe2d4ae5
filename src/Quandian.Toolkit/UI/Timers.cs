namespace Quandian.Toolkit.UI;

/// <summary>
/// Frame-driven repeating timers, run in the timer phase of each frame. A timer fires at most once per
/// frame and never catches up after a stall; a timer added during a frame starts counting on the next one.
/// Adding a callback that is already registered updates that timer.
/// </summary>
public sealed class Timers
{
    private static Timers? _inst;
    private readonly List<Entry> _entries = new();

    public static Timers inst => _inst ??= new Timers();

    /// <summary>Number of timers.</summary>
    public int Count => _entries.Count;

    /// <summary>Calls <paramref name="cb"/> every <paramref name="interval"/> seconds (0 = every frame), <paramref name="repeat"/> times (0 = forever).</summary>
    public void Add(float interval, int repeat, TimerCallback cb, object? param = null)
    {
        ArgumentNullException.ThrowIfNull(cb);
        var e = _entries.FirstOrDefault(x => x.Callback.Equals(cb));
        if (e == null)
        {
            e = new Entry(cb);
            _entries.Add(e);
        }

        e.Interval = Math.Max(0, interval);
        e.Repeat = repeat;
        e.Param = param;
        e.Elapsed = 0;
        e.Fired = 0;
        e.AddedFrame = Engine.FrameCount;
        e.Removed = false;
        Engine.RequestRedraw();
    }

    /// <summary>Calls <paramref name="cb"/> once on the next frame.</summary>
    public void CallLater(TimerCallback cb, object? param = null) => Add(0, 1, cb, param);

    public void Remove(TimerCallback cb)
    {
        foreach (var e in _entries.Where(x => x.Callback.Equals(cb)).ToList())
        {
            e.Removed = true;
            _entries.Remove(e);
        }
    }

    public bool Exists(TimerCallback cb) => _entries.Any(x => x.Callback.Equals(cb));

    internal void Update(float dt)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        foreach (var e in _entries.ToArray())
        {
            if (e.Removed || e.AddedFrame >= Engine.FrameCount)
            {
                continue;
            }

            e.Elapsed += dt;
            if (e.Elapsed + 1e-4f < e.Interval)
            {
                continue;
            }

            // Fire once; a stall longer than one interval drops the missed calls.
            e.Elapsed = e.Interval > 0 ? (e.Elapsed - e.Interval) % e.Interval : 0;
            e.Fired++;
            if (e.Repeat > 0 && e.Fired >= e.Repeat)
            {
                e.Removed = true;
                _entries.Remove(e);
            }

            try
            {
                e.Callback(e.Param);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Debug.LogError($"timer {e.Callback.Method.Name} failed: {ex}");
            }
        }

        Engine.RequestRedraw();
    }

    internal static void Reset() => _inst = null;

    private sealed class Entry(TimerCallback cb)
    {
        public TimerCallback Callback { get; } = cb;

        public float Interval { get; set; }

        public int Repeat { get; set; }

        public object? Param { get; set; }

        public float Elapsed { get; set; }

        public int Fired { get; set; }

        public int AddedFrame { get; set; }

        public bool Removed { get; set; }
    }
}
