namespace Quandian.Backend.MonoGame.Art;

/// <summary>
/// Puts pictures that may be shown later into the art cache, one at a time on a worker, each file and size once
/// per process: on a warm cache each costs a file check; on an empty one it is rasterised there instead of on the
/// frame that first shows it (and a later start that shows it first does not load the rasteriser for it).
/// </summary>
public sealed class ArtPrefetch(ArtCache cache)
{
    private readonly object _gate = new();
    private readonly HashSet<(string Path, int W, int H)> _asked = [];
    private readonly Queue<(string Path, int W, int H)> _waiting = new();
    private bool _draining;

    /// <summary>The work under way, if any (for tests): done when the queue is empty.</summary>
    public Task Idle { get; private set; } = Task.CompletedTask;

    public void Fill(string path, int width, int height)
    {
        lock (_gate)
        {
            if (!_asked.Add((path, width, height)))
                return;
            _waiting.Enqueue((path, width, height));
            if (_draining)
                return;
            _draining = true;
            Idle = Task.Run(Drain);
        }
    }

    private void Drain()
    {
        while (true)
        {
            (string Path, int W, int H) next;
            lock (_gate)
            {
                if (!_waiting.TryDequeue(out next))
                {
                    _draining = false;
                    return;
                }
            }
            cache.Fill(next.Path, next.W, next.H);   // never throws: a fault is left to the ordinary load
        }
    }
}
