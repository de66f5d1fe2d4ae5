using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>Easing curves of tweens and transitions.</summary>
public enum EaseType
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicOut,
    BackOut,
    ElasticOut,
    BounceOut,
    SineInOut,
}

/// <summary>Easing functions on t in [0, 1].</summary>
public static class Ease
{
    public static float Evaluate(EaseType type, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (type)
        {
            case EaseType.Linear:
                return t;
            case EaseType.QuadIn:
                return t * t;
            case EaseType.QuadOut:
                return t * (2 - t);
            case EaseType.QuadInOut:
                return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case EaseType.CubicOut:
                var u = t - 1;
                return u * u * u + 1;
            case EaseType.BackOut:
                const float s = 1.70158f;
                var b = t - 1;
                return b * b * ((s + 1) * b + s) + 1;
            case EaseType.ElasticOut:
                if (t == 0 || t == 1)
                {
                    return t;
                }

                return MathF.Pow(2, -10 * t) * MathF.Sin((t - 0.075f) * (2 * MathF.PI) / 0.3f) + 1;
            case EaseType.BounceOut:
                if (t < 1 / 2.75f)
                {
                    return 7.5625f * t * t;
                }

                if (t < 2 / 2.75f)
                {
                    t -= 1.5f / 2.75f;
                    return 7.5625f * t * t + 0.75f;
                }

                if (t < 2.5f / 2.75f)
                {
                    t -= 2.25f / 2.75f;
                    return 7.5625f * t * t + 0.9375f;
                }

                t -= 2.625f / 2.75f;
                return 7.5625f * t * t + 0.984375f;
            case EaseType.SineInOut:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default:
                return t;
        }
    }

    public static EaseType Parse(string name) => name switch
    {
        "linear" => EaseType.Linear,
        "quadIn" => EaseType.QuadIn,
        "quadOut" => EaseType.QuadOut,
        "quadInOut" => EaseType.QuadInOut,
        "cubicOut" => EaseType.CubicOut,
        "backOut" => EaseType.BackOut,
        "elasticOut" => EaseType.ElasticOut,
        "bounceOut" => EaseType.BounceOut,
        "sineInOut" => EaseType.SineInOut,
        _ => throw new FormatException($"unknown ease \"{name}\""),
    };
}

/// <summary>Frame-driven value tweens (gear tweens, list scrolling, progress bars).</summary>
internal static class Tweener
{
    private static readonly List<Tween> Active = new();

    public static bool Running => Active.Count > 0;

    public static void To(object target, string key, Vector2 from, Vector2 to, float duration, EaseType ease, Action<Vector2> apply, Action? done = null)
    {
        Kill(target, key);
        Active.Add(new Tween(target, key, from, to, duration, ease, apply, done));
        Engine.RequestRedraw();
    }

    public static void Kill(object target, string key, bool complete = false)
    {
        for (var i = Active.Count - 1; i >= 0; i--)
        {
            var t = Active[i];
            if (ReferenceEquals(t.Target, target) && t.Key == key)
            {
                Active.RemoveAt(i);
                if (complete)
                {
                    t.Apply(t.To);
                    t.Done?.Invoke();
                }
            }
        }
    }

    public static bool IsTweening(object target, string key) => Active.Any(t => ReferenceEquals(t.Target, target) && t.Key == key);

    public static void Update(float dt)
    {
        if (Active.Count == 0)
        {
            return;
        }

        foreach (var t in Active.ToArray())
        {
            if (t.Target is UIObject { isDisposed: true })
            {
                Active.Remove(t);
                continue;
            }

            t.Elapsed += dt;
            var k = t.Duration <= 0 ? 1 : Math.Min(1, t.Elapsed / t.Duration);
            var e = Ease.Evaluate(t.Ease, k);
            t.Apply(Vector2.Lerp(t.From, t.To, e));
            if (k >= 1)
            {
                Active.Remove(t);
                t.Done?.Invoke();
            }
        }

        Engine.RequestRedraw();
    }

    public static void Reset() => Active.Clear();

    private sealed class Tween
    {
        public Tween(object target, string key, Vector2 from, Vector2 to, float duration, EaseType ease, Action<Vector2> apply, Action? done)
        {
            Target = target;
            Key = key;
            From = from;
            To = to;
            Duration = duration;
            Ease = ease;
            Apply = apply;
            Done = done;
        }

        public object Target { get; }

        public string Key { get; }

        public Vector2 From { get; }

        public Vector2 To { get; }

        public float Duration { get; }

        public EaseType Ease { get; }

        public Action<Vector2> Apply { get; }

        public Action? Done { get; }

        public float Elapsed { get; set; }
    }
}
