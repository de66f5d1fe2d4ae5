/*
 * Moves Vector2 values over time and hands each eased step to a callback. To registers a tween
 * under a target and key, Update advances the list held in the UI context by the frame's step, and
 * Kill takes entries out early. Finished tweens leave the list before their completion runs, so it
 * already sees them gone.
 */
using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>Frame-driven value tweens (gear tweens, list scrolling, progress bars).</summary>
internal static class Tweener
{
    private static List<Tween> Active => UIRuntime.Context.Tweens;

    public static bool Running => Active.Count > 0;

    public static void To(object target, string key, Vector2 from, Vector2 to, float duration, EaseType ease, Action<Vector2> apply, Action? done = null)
    {
        // The replaced tween stops where it is: its end value is not applied and its completion
        // does not run.
        Kill(target, key);
        Active.Add(new Tween(target, key, from, to, duration, ease, apply, done) { StartedInFrame = Engine.FrameCount });
        Engine.RequestRedraw();
    }

    public static void Kill(object target, string key, bool complete = false)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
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

    public static void Update(float dt)
    {
        if (Active.Count == 0)
        {
            return;
        }

        // Iterates a copy because callbacks may start or kill tweens, which would break
        // enumeration of the live list.
        foreach (var t in Active.ToArray())
        {
            // A disposed target drops its tween with neither a last value nor a completion.
            if (t.Target is UIObject { isDisposed: true })
            {
                Active.Remove(t);
                continue;
            }

            // A tween started in this tick begins at its first frame (see TransitionRunner.Update).
            if (t.StartedInFrame == Engine.FrameCount)
            {
                continue;
            }

            t.Elapsed += dt;
            // Capped so the last step lands at full progress: 0.6 s elapsed of 0.5 gives 1, not
            // 1.2. A zero duration skips the division and ends on its first step.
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


    internal sealed class Tween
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

        public int StartedInFrame { get; init; }
    }
}
