namespace Quandian.Toolkit.UI;

/// <summary>
/// A keyframed animation of a component and its children. Time runs on the frame clock in the tween phase
/// of each frame. The completion callback of a play runs once, when its last loop ends (or by
/// <see cref="Stop"/> with processCallback). Playing again while playing ends the earlier play as
/// <c>Stop(true, true)</c> would, so no completion is ever lost.
/// </summary>
public sealed class Transition
{
    private static readonly List<Transition> Running = new();

    private readonly UIComponent _owner;
    private readonly List<Item> _items;
    private readonly float _total;
    private float _elapsed;
    private int _timesLeft;
    private Action? _onComplete;

    internal Transition(UIComponent owner, TransitionDescription d)
    {
        _owner = owner;
        name = d.Name;
        autoPlay = d.AutoPlay;
        autoPlayTimes = d.AutoPlayTimes;
        _items = d.Items.OrderBy(i => i.Time).Select(i => new Item(i, ResolveTarget(i))).ToList();
        _total = _items.Count == 0 ? 0 : _items.Max(i => i.Desc.Time + i.Desc.Duration);
    }

    public string name { get; }

    /// <summary>Whether a play is running (or waiting for its delay).</summary>
    public bool playing { get; private set; }

    /// <summary>Plays when the component is added to the stage.</summary>
    public bool autoPlay { get; set; }

    /// <summary>Loops of the automatic play; -1 forever.</summary>
    public int autoPlayTimes { get; set; }

    /// <summary>The length of one loop in seconds.</summary>
    public float totalDuration => _total;

    /// <summary>The component the transition belongs to.</summary>
    public UIComponent owner => _owner;

    public void Play() => Play(1, 0, null);

    public void Play(Action? onComplete) => Play(1, 0, onComplete);

    /// <summary>Plays <paramref name="times"/> loops (-1 forever) after <paramref name="delay"/> seconds, then calls <paramref name="onComplete"/> once.</summary>
    public void Play(int times, float delay, Action? onComplete)
    {
        if (_owner.isDisposed)
        {
            return;
        }

        if (playing)
        {
            Stop(true, true);
            if (_owner.isDisposed)
            {
                return;
            }
        }

        playing = true;
        _timesLeft = times == 0 ? 1 : times;
        _onComplete = onComplete;
        _elapsed = -Math.Max(0, delay);
        foreach (var i in _items)
        {
            i.Done = false;
        }

        if (!Running.Contains(this))
        {
            Running.Add(this);
        }

        if (_elapsed >= 0)
        {
            ApplyAt(0);
        }

        Engine.RequestRedraw();
    }

    /// <summary>
    /// Stops a play. <paramref name="setToComplete"/> puts every item at its end value;
    /// <paramref name="processCallback"/> runs the completion callback.
    /// </summary>
    public void Stop(bool setToComplete = true, bool processCallback = false)
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        Running.Remove(this);
        var cb = _onComplete;
        _onComplete = null;
        if (setToComplete && !_owner.isDisposed)
        {
            foreach (var i in _items.Where(i => !i.Done))
            {
                Apply(i, 1);
                i.Done = true;
            }
        }

        if (processCallback)
        {
            cb?.Invoke();
        }
    }

    internal void Advance(float dt)
    {
        if (!playing)
        {
            return;
        }

        if (_owner.isDisposed)
        {
            playing = false;
            Running.Remove(this);
            _onComplete = null;
            return;
        }

        _elapsed += dt;
        if (_elapsed < 0)
        {
            return;
        }

        ApplyAt(_elapsed);
        if (_elapsed < _total)
        {
            return;
        }

        if (_timesLeft > 0)
        {
            _timesLeft--;
        }

        if (_timesLeft != 0)
        {
            // Next loop: no catch-up beyond one loop per frame.
            _elapsed = _total > 0 ? Math.Min(_elapsed - _total, _total) : 0;
            foreach (var i in _items)
            {
                i.Done = false;
            }

            ApplyAt(_elapsed);
            return;
        }

        playing = false;
        Running.Remove(this);
        var cb = _onComplete;
        _onComplete = null;
        cb?.Invoke();
    }

    internal static void UpdateAll(float dt)
    {
        if (Running.Count == 0)
        {
            return;
        }

        foreach (var t in Running.ToArray())
        {
            t.Advance(dt);
        }

        Engine.RequestRedraw();
    }

    internal static void Reset() => Running.Clear();

    private UIObject? ResolveTarget(TransitionItemDescription d)
    {
        if (d.Target == "")
        {
            return _owner;
        }

        return _owner.GetChild(d.Target);
    }

    private void ApplyAt(float time)
    {
        foreach (var i in _items)
        {
            if (i.Done || time < i.Desc.Time)
            {
                continue;
            }

            if (i.Desc.IsTween)
            {
                var p = Math.Min(1f, (time - i.Desc.Time) / i.Desc.Duration);
                Apply(i, p);
                if (p >= 1)
                {
                    i.Done = true;
                }
            }
            else
            {
                Apply(i, 1);
                i.Done = true;
            }

            if (_owner.isDisposed)
            {
                return;
            }
        }
    }

    private static void Apply(Item item, float progress)
    {
        var target = item.Target;
        if (target == null || target.isDisposed)
        {
            return;
        }

        var d = item.Desc;
        var t = d.IsTween ? Easing.Evaluate(d.Ease, progress) : 1f;
        switch (d.Type)
        {
            case "xy":
            {
                var v = Pair(d, t);
                target.SetXY(v.A, v.B);
                break;
            }

            case "size":
            {
                var v = Pair(d, t);
                target.SetSize(v.A, v.B);
                break;
            }

            case "scale":
            {
                var v = Pair(d, t);
                target.SetScale(v.A, v.B);
                break;
            }

            case "pivot":
            {
                var v = Pair(d, t);
                target.SetPivot(v.A, v.B, target.pivotAsAnchor);
                break;
            }

            case "rotation":
                target.rotation = Single(d, t);
                break;
            case "alpha":
                target.alpha = Single(d, t);
                break;
            case "fillAmount":
                switch (target)
                {
                    case UIImage img:
                        img.fillAmount = Single(d, t);
                        break;
                    case UILoader loader:
                        loader.fillAmount = Single(d, t);
                        break;
                }

                break;
            case "visible":
                target.visible = (bool)d.Value!;
                break;
            case "color":
                if (d.IsTween)
                {
                    var a = (Color)d.Start!;
                    var b = (Color)d.End!;
                    target.GearColor = new Color(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
                }
                else
                {
                    target.GearColor = (Color)d.Value!;
                }

                break;
            case "controller":
                if (target is UIComponent com)
                {
                    foreach (var (ctrlName, page) in (Dictionary<string, int>)d.Value!)
                    {
                        var c = com.GetController(ctrlName);
                        if (c == null || page >= c.pageCount)
                        {
                            Debug.LogError($"transition of {com}: controller \"{ctrlName}\" page {page} does not exist");
                            continue;
                        }

                        c.selectedIndex = page;
                    }
                }

                break;
        }
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * t)), 0, 255);

    private static (float A, float B) Pair(TransitionItemDescription d, float t)
    {
        if (!d.IsTween)
        {
            var v = (float[])d.Value!;
            return (v[0], v[1]);
        }

        var s = (float[])d.Start!;
        var e = (float[])d.End!;
        return (s[0] + ((e[0] - s[0]) * t), s[1] + ((e[1] - s[1]) * t));
    }

    private static float Single(TransitionItemDescription d, float t)
    {
        if (!d.IsTween)
        {
            return (float)d.Value!;
        }

        var s = (float)d.Start!;
        var e = (float)d.End!;
        return s + ((e - s) * t);
    }

    public override string ToString() => $"transition \"{name}\" of {_owner}";

    private sealed class Item(TransitionItemDescription desc, UIObject? target)
    {
        public TransitionItemDescription Desc { get; } = desc;

        public UIObject? Target { get; } = target;

        public bool Done { get; set; }
    }
}
