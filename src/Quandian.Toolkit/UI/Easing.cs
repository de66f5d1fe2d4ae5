/*
 * Computes eased progress from a curve type and a progress value, without keeping state. Evaluate
 * clamps the input and picks the formula, handing the piecewise bounce curve to Bounce, which
 * relies on that clamp. The formulas are held separately from those in Ease.Evaluate, so changing
 * a curve here leaves that one as it was.
 */
namespace Quandian.Toolkit.UI;

/// <summary>The easing curves: progress 0..1 in, eased progress out.</summary>
public static class Easing
{
    public static float Evaluate(EaseType ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case EaseType.Linear:
                return t;
            case EaseType.QuadIn:
                return t * t;
            case EaseType.QuadOut:
                return t * (2 - t);
            case EaseType.QuadInOut:
                return t < 0.5f ? 2 * t * t : -1 + ((4 - (2 * t)) * t);
            case EaseType.CubicOut:
            {
                var f = t - 1;
                return (f * f * f) + 1;
            }

            case EaseType.BackOut:
            {
                const float s = 1.70158f;
                var f = t - 1;
                return (f * f * (((s + 1) * f) + s)) + 1;
            }

            case EaseType.ElasticOut:
                if (t == 0 || t == 1)
                {
                    return t;
                }

                return (MathF.Pow(2, -10 * t) * MathF.Sin((t - 0.075f) * (2 * MathF.PI) / 0.3f)) + 1;
            case EaseType.BounceOut:
                return Bounce(t);
            case EaseType.SineInOut:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            // A value outside the enum's listed members eases linearly instead of throwing.
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // n is d squared, so the first arc, n * t * t, reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        // The last arc dips to 0.984375 and ends at 1, since n * (0.125 / 2.75)² adds 0.015625.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
