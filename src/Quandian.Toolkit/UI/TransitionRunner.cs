namespace Quandian.Toolkit.UI;

/// <summary>The transitions playing now.</summary>
internal static class TransitionRunner
{
    private static List<Transition> Playing => UIRuntime.Context.Transitions;

    public static bool Running => Playing.Count > 0;

    /// <summary>A playing transition changes something that can be seen.</summary>
    public static bool AnyShown
    {
        get
        {
            foreach (var t in Playing)
            {
                if (t.AffectsShown())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Seconds until a playing transition needs a frame: 0 while one changes what shows; for one that plays
    /// unseen, the end of its delay and its current cycle (its completion callback and next loop are due then).
    /// </summary>
    public static double SecondsUntilDue()
    {
        var due = double.PositiveInfinity;
        foreach (var t in Playing)
        {
            if (t.AffectsShown())
            {
                return 0;
            }

            due = Math.Min(due, t.SecondsUntilCycleEnds);
        }

        return due;
    }

    /// <summary>
    /// The same, with a shown transition that loops without end counted as a decoration: it needs frames,
    /// but not at any one rate.
    /// </summary>
    public static double SecondsUntilDueBesideEndless()
    {
        var due = double.PositiveInfinity;
        foreach (var t in Playing)
        {
            if (t.Endless)
            {
                continue;   // shown or not, an endless loop has no moment of its own that is due
            }

            if (t.AffectsShown())
            {
                return 0;
            }

            due = Math.Min(due, t.SecondsUntilCycleEnds);
        }

        return due;
    }

    public static void Add(Transition t)
    {
        if (!Playing.Contains(t))
        {
            Playing.Add(t);
        }
    }

    public static void Remove(Transition t) => Playing.Remove(t);

    /// <summary>
    /// Carries the playing transitions on by the frame's step. One started in this very tick (by a timer, a
    /// routine, a delayed call, input) is left at its first frame: the step is time that passed before it
    /// began (after a sleep, all of it), and carrying it on would play it, unseen, that far or to its end.
    /// </summary>
    public static void Update(float dt)
    {
        var frame = Engine.FrameCount;
        foreach (var t in Playing.ToArray())
        {
            if (t.StartedInFrame != frame)
            {
                t.Advance(dt);
            }
        }
    }

}
