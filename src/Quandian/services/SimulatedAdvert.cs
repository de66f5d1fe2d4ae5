using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The desktop's stand-in for an advert: a dimmed overlay above every screen with the label
/// "广告播放中…" that swallows every tap, taken away after a fixed time, when the end action runs.
/// </summary>
internal sealed class SimulatedAdvert
{
    /// <summary>Sorting order of the overlay: above every screen and the currency bar.</summary>
    public const int SortingOrder = int.MaxValue - 1;

    public const string Label = "广告播放中…";

    private object? _overlay;
    private Action? _onEnd;

    public bool IsShowing { get; private set; }

    /// <summary>The overlay on screen, if any (tests look at it).</summary>
    public object? Overlay => _overlay;

    /// <summary>
    /// Shows the overlay for <paramref name="seconds"/>, then removes it and runs <paramref name="onEnd"/>.
    /// While one is showing, a further request only sets the end action (when it has one).
    /// </summary>
    public void Show(float seconds, Action? onEnd)
    {
        if (IsShowing)
        {
            if (onEnd is not null)
                _onEnd = onEnd;
            return;
        }

        IsShowing = true;
        _onEnd = onEnd;
        _overlay = BuildOverlay();
        DelayedCall.Call(seconds, End);
    }

    private void End()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        _overlay = null;
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }

    // The on-screen overlay arrives with the UI toolkit.
    private static object? BuildOverlay() => null;
}
