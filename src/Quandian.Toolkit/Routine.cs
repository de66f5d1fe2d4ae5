namespace Quandian.Toolkit;

/// <summary>
/// Asynchronous routines with millisecond waits that always resume on the main thread, inside
/// <see cref="Engine.Tick"/>. A wait ends on a later frame (never the frame it began), once the frame clock
/// has passed it. A routine whose owner has been disposed never resumes.
/// </summary>
public static class Routine
{
    private static readonly MainThreadContext Context = new();
    private static readonly List<Waiter> Waiters = new();
    private static List<Waiter>? _dueNow = [];
    private static readonly AsyncLocal<IRoutineOwner?> CurrentOwner = new();

    /// <summary>Routines waiting now.</summary>
    public static int WaitingCount => Waiters.Count;

    /// <summary>Starts <paramref name="body"/> at once; its awaits resume on the main thread.</summary>
    public static void Start(Func<Task> body, object? owner = null)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            CurrentOwner.Value = owner as IRoutineOwner;
            var task = body();
            task.ContinueWith(
                t => Debug.LogError("routine failed: " + t.Exception?.GetBaseException()),
                CancellationToken.None,
                // Synchronously, on the main thread that ran the failing step: the log line comes in that frame.
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Context.Drain();
    }

    /// <summary>Waits at least <paramref name="milliseconds"/> of frame time and at least one frame.</summary>
    public static Task WaitMs(int milliseconds)
    {
        var w = new Waiter(Engine.FrameCount, Engine.TimeSinceStartup + Math.Max(0, milliseconds) / 1000.0, CurrentOwner.Value);
        Waiters.Add(w);
        return w.Source.Task;
    }

    /// <summary>Seconds of frame time until the earliest wait ends; 0 while continuations wait to run.</summary>
    internal static double SecondsUntilDue()
    {
        if (Context.HasWork)
        {
            return 0;
        }

        var due = double.PositiveInfinity;
        var now = Engine.TimeSinceStartup;
        foreach (var w in Waiters)
        {
            due = Math.Min(due, w.Due - now);
        }

        return due;
    }

    internal static void RunDue()
    {
        if (Waiters.Count > 0)
        {
            var now = Engine.TimeSinceStartup;
            var frame = Engine.FrameCount;
            // the due waits leave the list in order (without a new list each frame: a routine waits every frame)
            var due = _dueNow ?? [];
            _dueNow = null;   // a routine resumed below that runs a frame of its own takes a list of its own
            int kept = 0;
            for (int i = 0; i < Waiters.Count; i++)
            {
                var w = Waiters[i];
                if (w.Frame < frame && w.Due <= now + 1e-9)
                {
                    due.Add(w);
                }
                else
                {
                    Waiters[kept++] = w;
                }
            }

            Waiters.RemoveRange(kept, Waiters.Count - kept);
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(Context);
            try
            {
                foreach (var w in due)
                {
                    // A routine whose owner is gone is dropped: its task never completes.
                    if (w.Owner is { isDisposed: true })
                    {
                        continue;
                    }

                    CurrentOwner.Value = w.Owner;
                    w.Source.SetResult();
                }
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }

            if (due.Count > 0)
            {
                Engine.RequestRedraw();
            }

            due.Clear();
            _dueNow = due;
        }

        Context.Drain();
    }

    internal static void Reset()
    {
        Waiters.Clear();
        Context.Clear();
    }

    private sealed record Waiter(int Frame, double Due, IRoutineOwner? Owner)
    {
        public TaskCompletionSource Source { get; } = new();
    }

    /// <summary>Queues continuations and runs them on the main thread during the frame.</summary>
    private sealed class MainThreadContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
        private readonly object _gate = new();

        public override void Post(SendOrPostCallback d, object? state)
        {
            lock (_gate)
            {
                _queue.Enqueue((d, state));
            }

            // A continuation posted from a worker thread must not wait for the host's next event.
            Engine.Wake();
        }

        public bool HasWork
        {
            get
            {
                lock (_gate)
                {
                    return _queue.Count > 0;
                }
            }
        }

        public override void Send(SendOrPostCallback d, object? state) => d(state);

        public void Drain()
        {
            var previous = Current;
            SetSynchronizationContext(this);
            try
            {
                while (true)
                {
                    (SendOrPostCallback Callback, object? State) item;
                    lock (_gate)
                    {
                        if (_queue.Count == 0)
                        {
                            return;
                        }

                        item = _queue.Dequeue();
                    }

                    item.Callback(item.State);
                }
            }
            finally
            {
                SetSynchronizationContext(previous);
            }
        }

        public void Clear()
        {
            lock (_gate)
            {
                _queue.Clear();
            }
        }
    }
}
