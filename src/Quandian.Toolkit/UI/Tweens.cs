namespace Quandian.Toolkit.UI;

/// <summary>Small frame-driven tweens (gear changes, scrolling, progress values), advanced in the tween phase of the frame.</summary>
internal static class Tweens
{
    private static readonly List<Tween> Active = new();

    /// <summary>Number of running tweens.</summary>
    public static int Count => Active.Count;

    /// <summary>
    /// Runs <paramref name="apply"/> with the eased progress 0..1 over <paramref name="duration"/> seconds;
    /// a running tween with the same owner and key is replaced (without its completion).
    /// </summary>
    public static void Start(object owner, string key, float duration, EaseType ease, Action<float> apply, Action? onComplete = null)
    {
        Kill(owner, key);
        if (duration <= 0)
        {
            apply(1);
            onComplete?.Invoke();
            return;
        }

        Active.Add(new Tween(owner, key, duration, ease, apply, onComplete));
        Engine.RequestRedraw();
    }

    public static bool IsRunning(object owner, string key) => Active.Any(t => t.Owner == owner && t.Key == key);

    public static void Kill(object owner, string key) => Active.RemoveAll(t => t.Owner == owner && t.Key == key);

    public static void KillFor(object owner) => Active.RemoveAll(t => t.Owner == owner);

    public static void Update(float dt)
    {
        if (Active.Count == 0)
        {
            return;
        }

        foreach (var t in Active.ToArray())
        {
            if (!Active.Contains(t))
            {
                continue;
            }

            t.Elapsed += dt;
            var p = Math.Min(1f, t.Elapsed / t.Duration);
            t.Apply(Easing.Evaluate(t.Ease, p));
            if (p >= 1)
            {
                Active.Remove(t);
                t.OnComplete?.Invoke();
            }
        }

        Engine.RequestRedraw();
    }

    public static void Reset() => Active.Clear();

    private sealed class Tween(object owner, string key, float duration, EaseType ease, Action<float> apply, Action? onComplete)
    {
        public object Owner { get; } = owner;

        public string Key { get; } = key;

        public float Duration { get; } = duration;

        public EaseType Ease { get; } = ease;

        public Action<float> Apply { get; } = apply;

        public Action? OnComplete { get; } = onComplete;

        public float Elapsed { get; set; }
    }
}
