namespace Quandian.Backend.MonoGame;

/// <summary>
/// When the window's idle time should go to a full collection of the managed heap. A screen that opens leaves
/// the objects of the one before it (its texts, layouts, the pixels of pictures read and uploaded) in the heap
/// until the collector's next full collection, which may be minutes away, and the collector keeps the memory they
/// held even then. So: once a new screen has been up a moment, or once the heap has grown well past what the
/// last such collection left, one full compacting collection that also gives the freed memory back to the
/// system; never two within <see cref="Gap"/>.
/// </summary>
public sealed class IdleCollection
{
    /// <summary>How long a new screen is up before its collection (its first frames make most of its garbage).</summary>
    public static readonly TimeSpan AfterScreen = TimeSpan.FromSeconds(1);

    /// <summary>The least time between two collections.</summary>
    public static readonly TimeSpan Gap = TimeSpan.FromSeconds(0.5);

    /// <summary>Heap growth past what the last collection left (or the heap first seen) that calls for one.</summary>
    public const long Growth = 6 << 20;

    private TimeSpan _screenAt, _collectedAt = TimeSpan.MinValue;
    private bool _screenDue;
    private long _heapAfter = -1;

    /// <summary>A screen was added to or taken from the root at <paramref name="now"/>.</summary>
    public void ScreenChanged(TimeSpan now)
    {
        _screenAt = now;
        _screenDue = true;
    }

    /// <summary>Whether to collect now, with the heap at <paramref name="heapBytes"/>; the first call only notes the heap.</summary>
    public bool Due(TimeSpan now, long heapBytes)
    {
        if (_heapAfter < 0)
            _heapAfter = heapBytes;
        if (_collectedAt != TimeSpan.MinValue && now - _collectedAt < Gap)
            return false;
        return (_screenDue && now - _screenAt >= AfterScreen) || heapBytes - _heapAfter >= Growth;
    }

    /// <summary>A collection ended at <paramref name="now"/> and left <paramref name="heapBytes"/>.</summary>
    public void Collected(TimeSpan now, long heapBytes)
    {
        _collectedAt = now;
        _heapAfter = heapBytes;
        _screenDue = false;
    }
}
