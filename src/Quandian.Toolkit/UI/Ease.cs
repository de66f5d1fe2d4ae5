/*
 * Shapes tween progress: Parse turns an authored name into an EaseType, and Evaluate bends a
 * progress value along that curve. Both are stateless, and the curves start at 0 and end at 1. A
 * new curve needs a case in both methods, since Evaluate treats an unlisted type as linear while
 * Parse throws.
 */
namespace Quandian.Toolkit.UI;

/// <summary>Easing functions on t in [0, 1].</summary>
public static class Ease
{
    /// <summary>The eased progress for <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Evaluate(EaseType type, float t)
    {
        // Progress past the end holds the final value, and the exact 0 and 1 tests below rely on
        // this.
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
                // The halves meet at t = 0.5, where both give 0.5.
                return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case EaseType.CubicOut:
                var u = t - 1;
                return u * u * u + 1;
            case EaseType.BackOut:
                const float Overshoot = 1.70158f;
                var b = t - 1;
                // Rises past 1, peaking near 1.1 at t ≈ 0.58, so callers must accept results above
                // 1.
                return b * b * ((Overshoot + 1) * b + Overshoot) + 1;
            case EaseType.ElasticOut:
                // At t = 1 the formula would give about 1.0005, not 1.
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
                    // Centres t on this arc, which dips from 1 to 0.75 and returns; later arcs dip
                    // less.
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
                // Cosine falls from 1 to -1, giving 0 to 1; t = 0.25 gives about 0.146.
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default:
                return t;
        }
    }

    /// <summary>The curve of an authored ease name ("quadOut" …); an unknown name throws <see cref="FormatException"/>.</summary>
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
