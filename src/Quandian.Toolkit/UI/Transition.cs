namespace Quandian.Toolkit.UI;

/// <summary>
/// A keyframed animation of a component's children: position, size, scale, rotation, alpha, visibility,
/// controller pages, colour and fill. <see cref="Play(Action?)"/> calls its completion once, at the end.
/// </summary>
public sealed class Transition
{
    private readonly UIComponent _owner;
    private readonly List<TransitionItem> _items;
    private float _elapsed;
    private int _timesLeft;
    private float _delay;
    private Action? _onComplete;
    private readonly HashSet<TransitionItem> _fired = new();

    internal Transition(UIComponent owner, string name, List<TransitionItem> items, bool autoPlay, int autoPlayTimes)
    {
        _owner = owner;
        this.name = name;
        _items = items;
        AutoPlay = autoPlay;
        AutoPlayTimes = autoPlayTimes;
        TotalDuration = items.Count == 0 ? 0 : items.Max(i => i.Time + i.Duration);
    }

    /// <summary>The name authored in the component.</summary>
    public string name { get; }

    /// <summary>True from Play until the last loop ends or Stop.</summary>
    public bool playing { get; private set; }

    /// <summary>The engine frame whose tick last started (or restarted) it; that tick's step does not carry it on.</summary>
    internal int StartedInFrame { get; private set; } = -1;

    /// <summary>Seconds of one loop: the end of the latest item.</summary>
    public float TotalDuration { get; }

    internal bool AutoPlay { get; }

    internal int AutoPlayTimes { get; }

    /// <summary>Plays once.</summary>
    public void Play() => Play(1, 0, null);

    /// <summary>Plays once, then calls <paramref name="onComplete"/>.</summary>
    public void Play(Action? onComplete) => Play(1, 0, onComplete);

    /// <summary>Plays <paramref name="times"/> times (-1 loops) after <paramref name="delay"/> seconds.</summary>
    public void Play(int times, float delay, Action? onComplete)
    {
        if (_owner.isDisposed)
        {
            return;
        }

        TransitionRunner.Remove(this);
        _onComplete = onComplete;
        _timesLeft = times == 0 ? 1 : times;
        _delay = delay;
        Restart();
        playing = true;
        StartedInFrame = Engine.FrameCount;
        TransitionRunner.Add(this);
        Advance(0);
    }

    /// <summary>Stops; by default jumps to the end values. The completion runs only when asked.</summary>
    public void Stop(bool setToComplete = true, bool processCallback = false)
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        TransitionRunner.Remove(this);
        if (setToComplete && !_owner.isDisposed)
        {
            ApplyAt(TotalDuration);
        }

        var cb = _onComplete;
        _onComplete = null;
        if (processCallback)
        {
            cb?.Invoke();
        }
    }

    internal void OnOwnerAddedToStage()
    {
        if (AutoPlay && !playing)
        {
            Play(AutoPlayTimes, 0, null);
        }
    }

    private void Restart()
    {
        _elapsed = 0;
        _fired.Clear();
        foreach (var i in _items)
        {
            i.StartCaptured = false;
        }
    }

    /// <summary>Whether playing changes something that can be seen: the owner is shown and so is a target.</summary>
    internal bool AffectsShown()
    {
        if (!_owner.ShownOnStage(includeSelf: true))
        {
            return false;
        }

        foreach (var item in _items)
        {
            var target = item.Target.Length == 0 ? _owner : _owner.GetChild(item.Target);
            if (target != null && (item.Type == "visible" || target.EffectiveVisible))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays and loops without end (no completion will come).</summary>
    internal bool Endless => playing && _timesLeft < 0;

    /// <summary>Seconds of play until this cycle ends (its completion or restart), counting the delay left; infinity for an endless loop.</summary>
    internal double SecondsUntilCycleEnds =>
        !playing ? double.PositiveInfinity
        : _timesLeft < 0 ? double.PositiveInfinity
        : Math.Max(0, _delay) + Math.Max(0, TotalDuration - _elapsed);

    internal void Advance(float dt)
    {
        if (!playing)
        {
            return;
        }

        if (_owner.isDisposed)
        {
            playing = false;
            TransitionRunner.Remove(this);
            return;
        }

        if (_delay > 0)
        {
            _delay -= dt;
            if (_delay > 0)
            {
                return;
            }

            dt = -_delay;
            _delay = 0;
        }

        _elapsed += dt;
        ApplyAt(_elapsed);
        if (_elapsed + 1e-6f < TotalDuration)
        {
            return;
        }

        if (_timesLeft < 0 || --_timesLeft > 0)
        {
            // The time past the loop's end belongs to the next loop: each loop lasts its authored length
            // whatever the frame rate, so the picture at a given moment does not depend on how often it
            // is sampled. (This frame still shows the loop's end; the next one continues from there.)
            var over = TotalDuration > 0 ? (_elapsed - TotalDuration) % TotalDuration : 0;
            Restart();
            _elapsed = Math.Max(0, over);
            return;
        }

        playing = false;
        TransitionRunner.Remove(this);
        var cb = _onComplete;
        _onComplete = null;
        try
        {
            cb?.Invoke();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"completion of transition \"{name}\" failed: {e}");
        }
    }

    private void ApplyAt(float t)
    {
        foreach (var item in _items)
        {
            if (t + 1e-6f < item.Time)
            {
                continue;
            }

            var target = item.Target.Length == 0 ? _owner : _owner.GetChild(item.Target);
            if (target == null)
            {
                continue;
            }

            if (item.Duration <= 0)
            {
                if (_fired.Add(item))
                {
                    ApplyKey(target, item);
                }

                continue;
            }

            var k = Math.Min(1f, (t - item.Time) / item.Duration);
            var e = Ease.Evaluate(item.Ease, k);
            ApplyTween(target, item, e);
        }

    }

    private static void ApplyTween(UIObject target, TransitionItem item, float e)
    {
        // the values between start and end, on the stack: a tween applies every frame
        float[] a = item.Start!, b = item.End!;
        int n = Math.Min(a.Length, b.Length);
        Span<float> v = n <= 8 ? stackalloc float[n] : new float[n];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = a[i] + (b[i] - a[i]) * e;
        }

        Set(target, item.Type, v, null);
    }

    private static void ApplyKey(UIObject target, TransitionItem item)
    {
        if (item.Type == "controller" && item.Value is Dictionary<string, int> pages)
        {
            var com = target as UIComponent;
            foreach (var (ctrl, page) in pages)
            {
                var c = com?.GetController(ctrl);
                if (c != null && page >= 0 && page < c.pageCount)
                {
                    c.selectedIndex = page;
                }
            }

            return;
        }

        if (item.Type == "visible")
        {
            target.visible = item.Value is true;
            return;
        }

        Set(target, item.Type, item.End ?? item.Start ?? Array.Empty<float>(), item.Value);
    }

    private static void Set(UIObject target, string type, ReadOnlySpan<float> v, object? value)
    {
        switch (type)
        {
            case "xy" when v.Length >= 2:
                target.SetXY(v[0], v[1]);
                break;
            case "size" when v.Length >= 2:
                target.SetSize(v[0], v[1]);
                break;
            case "scale" when v.Length >= 2:
                target.SetScale(v[0], v[1]);
                break;
            case "pivot" when v.Length >= 2:
                target.SetPivot(v[0], v[1], target.pivotAsAnchor);
                break;
            case "rotation" when v.Length >= 1:
                target.rotation = v[0];
                break;
            case "alpha" when v.Length >= 1:
                target.alpha = v[0];
                break;
            case "fillAmount" when v.Length >= 1:
                if (target is UIImage img)
                {
                    img.fillAmount = v[0];
                }
                else if (target is UILoader ld)
                {
                    ld.fillAmount = v[0];
                }

                break;
            case "color" when v.Length >= 3:
                var c = new Color((byte)Math.Clamp(v[0], 0, 255), (byte)Math.Clamp(v[1], 0, 255), (byte)Math.Clamp(v[2], 0, 255));
                if (target is UIImage im)
                {
                    im.color = c;
                }
                else if (target is UITextField tf)
                {
                    tf.color = c;
                }

                break;
        }
    }
}
