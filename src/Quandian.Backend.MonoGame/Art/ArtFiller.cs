using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Puts pictures the game may show soon into the art cache ahead of their first show (a closed panel's, a list
/// page's not turned to), so that the frame that shows them reads them from disk instead of rasterising them
/// there. One background thread at the lowest scheduling priority makes them one at a time, in the order given;
/// a picture already in the cache costs a hash of its file, and one that fails is left to its ordinary load,
/// which reports it. Nothing is kept in memory. The first picture rasterised here also loads the rasteriser
/// (on a first start, after the first frame), so that a later frame does not.
/// </summary>
public sealed class ArtFiller(ArtCache cache) : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<(string File, int Width, int Height)> _queue = new();
    private readonly HashSet<(string File, int Width, int Height)> _asked = new();
    private Thread? _thread;
    private bool _busy, _stopped;

    /// <summary>Queues the pictures not asked for before; starts the thread on the first.</summary>
    public void Enqueue(IEnumerable<(string File, int Width, int Height)> pictures)
    {
        lock (_gate)
        {
            if (_stopped)
                return;
            foreach (var p in pictures)
                if (_asked.Add(p))
                    _queue.Enqueue(p);
            if (_queue.Count == 0)
                return;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "art filler", Priority = ThreadPriority.Lowest };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every queued picture is made (false when <paramref name="timeout"/> passed first).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_queue.Count > 0 || _busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                    return _queue.Count == 0 && !_busy;
            }
            return true;
        }
    }

    private void Run()
    {
        LowerPriority();
        while (true)
        {
            (string File, int Width, int Height) next;
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
                while (_queue.Count == 0 && !_stopped)
                    Monitor.Wait(_gate);
                if (_stopped)
                    return;
                next = _queue.Dequeue();
                _busy = true;
            }
            cache.Fill(next.File, next.Width, next.Height);
        }
    }

    /// <summary>
    /// Linux ignores a thread's managed priority for ordinary processes; the thread's own nice value (19: run
    /// only when a core is otherwise idle) keeps the filling out of the way of the frames and the driver's threads.
    /// Elsewhere (Windows) the managed priority is the thread's own.
    /// </summary>
    private static void LowerPriority()
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.CurrentThread.Priority = ThreadPriority.Lowest;
            return;
        }
        try
        {
            _ = setpriority(0 /* PRIO_PROCESS: with 0, the calling thread */, 0, 19);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc")]
    private static extern int setpriority(int which, int who, int prio);

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
