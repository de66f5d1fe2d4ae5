/*
 * Checks the value the engine reports as the time until its next work, and that a host may sleep
 * for that long. One theory adds a single kind of work and compares the reported seconds with an
 * expected figure, where zero means tick now and infinity means nothing is pending. Another test
 * runs one schedule twice, at a steady frame rate and by sleeping, and compares the firings. The
 * last covers work that ends on another thread. The engine, timers and stage are reached through
 * static members, so each test builds its own host and disposes it.
 */
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>
/// When the engine next has work, which a window uses to sleep between events: every kind of pending work
/// is seen, and ticking only at those times keeps every timing a 60-frames-a-second loop gives.
/// </summary>
[Collection(ToolkitCollection.Name)]
public sealed class DueTimeTests
{
    /// <summary>
    /// Overrides Start but not Update, so once started it should leave the engine with nothing due;
    /// EveryFrame, which does override Update, is the contrasting row.
    /// </summary>
    private sealed class HooksOnly : SceneBehaviour
    {
        protected override void Start()
        {
        }
    }

    /// <summary>
    /// Each row holds a label, the action that adds the work and the seconds expected until it is
    /// due. The actions run inside the test, after its host exists. The label is also read by the
    /// test: a row starting with "a behaviour" gets an extra frame.
    /// </summary>
    public static TheoryData<string, Action, double> Work => new()
    {
        { "nothing", () => { }, double.PositiveInfinity },
        { "a timer", () => Timers.inst.Add(1f, 0, _ => { }), 1.0 },
        { "a delayed call", () => DelayedCall.Call(2.5f, () => { }), 2.5 },
        { "a routine's wait", () => Routine.Start(async () => await Routine.WaitMs(300)), 0.3 },
        { "the earliest of several", () => { Timers.inst.Add(0.05f, 0, _ => { }); DelayedCall.Call(9f, () => { }); }, 0.05 },
        { "an interval-0 timer (every frame)", () => Timers.inst.Add(0f, 0, _ => { }), 0 },
        { "queued input", () => Stage.inst.OnKey("A"), 0 },
        { "a redraw request", Engine.RequestRedraw, 0 },
        { "a tween", () => Tweener.To(new object(), "k", default, System.Numerics.Vector2.One, 1f, EaseType.Linear, _ => { }), 0 },
        { "a behaviour with a frame tick", () => Engine.CreateObject("o").AddComponent<EveryFrame>(), 0 },
        { "a behaviour with no frame tick", () => Engine.CreateObject("o").AddComponent<HooksOnly>(), double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Work))]
    public void The_engine_names_the_time_of_its_next_work(string what, Action add, double dueSeconds)
    {
        using var host = Fixture.Host();
        host.Step();
        add();
        if (what.StartsWith("a behaviour", StringComparison.Ordinal))
        {
            host.Step();   // started, then asked
        }

        // A pending redraw makes the due time zero and would hide a later one, so it is cleared
        // for positive and infinite expectations. Rows expecting zero keep it, because for the
        // redraw row that request is the very work under test.
        if (dueSeconds > 0)
        {
            Engine.ClearRedraw();
        }

        var due = Engine.SecondsUntilDue();
        if (double.IsPositiveInfinity(dueSeconds))
        {
            Assert.True(double.IsPositiveInfinity(due), $"{what}: due in {due} s");
        }
        else
        {
            Assert.InRange(due, dueSeconds - 1e-3, dueSeconds + 1e-3);
        }
    }

    [Fact]
    public void Ticking_only_when_work_is_due_fires_everything_at_the_times_a_steady_loop_does()
    {
        // The same schedule run twice: at 60 frames a second, and by a host that sleeps to each due time
        // (frames of up to 5 s). Each firing is noted with the frame clock; both runs must agree within a frame.
        List<(string What, double At)> Run(bool sleeping)
        {
            // Each run needs its own host, because the loop below counts on the clock starting
            // again from zero.
            using var host = Fixture.Host();
            var log = new List<(string, double)>();
            Timers.inst.Add(1f, 0, _ => log.Add(("second", Engine.TimeSinceStartup)));
            Timers.inst.Add(0.05f, 40, _ => log.Add(("typing", Engine.TimeSinceStartup)));
            DelayedCall.Call(2.5f, () => log.Add(("delayed", Engine.TimeSinceStartup)));
            Routine.Start(async () =>
            {
                await Routine.WaitMs(1500);
                log.Add(("routine", Engine.TimeSinceStartup));
                // The second wait is added while a tick is resuming the routine, so the sleeping
                // run also covers work that was unknown when its last sleep was chosen.
                await Routine.WaitMs(1);
                log.Add(("routine again", Engine.TimeSinceStartup));
            });
            while (Engine.TimeSinceStartup < 12)
            {
                var dt = HeadlessHost.DefaultDeltaTime;
                if (sleeping)
                {
                    Engine.ClearRedraw();
                    // Due times are held between one frame and 5 s: 0 gives one frame, so the
                    // clock still advances, 0.3 gives 0.3, and infinity gives 5. Without the
                    // ClearRedraw above, a pending redraw would keep this at one frame and nothing
                    // would be slept through.
                    dt = (float)Math.Clamp(Engine.SecondsUntilDue(), dt, 5.0);
                }

                Engine.Tick(dt);
            }

            // The runs can stop at different times past 12 s, so the tail is dropped. The cut at
            // 11.5 falls midway between two firings of the one-second timer, which leaves exactly
            // 11 of them.
            return log.Where(e => e.Item2 < 11.5).ToList();
        }

        var steady = Run(false);
        var sleeping = Run(true);
        // Names and order are compared first because Zip stops at the shorter list and would let
        // missing firings pass unnoticed.
        Assert.True(steady.Select(e => e.What).SequenceEqual(sleeping.Select(e => e.What)),
            string.Join(", ", steady.Select(e => $"{e.What}@{e.At:0.000}")) + "\n" + string.Join(", ", sleeping.Select(e => $"{e.What}@{e.At:0.000}")));
        Assert.All(steady.Zip(sleeping), p => Assert.InRange(p.Second.At - p.First.At, -0.02, 0.02));
        Assert.Equal(11, sleeping.Count(e => e.What == "second"));
        Assert.Equal(40, steady.Count(e => e.What == "typing"));
    }

    [Fact]
    public void Work_finished_on_another_thread_wakes_the_host_and_is_due_at_once()
    {
        using var host = Fixture.Host();
        var woke = 0;
        // The callback can run on the worker's thread, hence the interlocked count. The hook is
        // static and outlives this host, so the finally block must clear it.
        Engine.WakeHost = () => Interlocked.Increment(ref woke);
        try
        {
            var resumed = false;
            // Holds the worker back until the idle state has been checked; otherwise it could
            // finish first and the infinity assertion would depend on timing.
            using var ready = new ManualResetEventSlim();
            Routine.Start(async () =>
            {
                await Task.Run(ready.Wait);
                resumed = true;
            });
            host.Step();
            Engine.ClearRedraw();
            // A routine awaiting an ordinary task has no known end time, so it counts as nothing
            // due until the task completes.
            Assert.True(double.IsPositiveInfinity(Engine.SecondsUntilDue()));

            ready.Set();
            SpinWait.SpinUntil(() => Volatile.Read(ref woke) > 0, TimeSpan.FromSeconds(10));
            Assert.True(woke > 0, "the worker's result did not wake the host");
            Assert.Equal(0, Engine.SecondsUntilDue());
            host.Step();
            Assert.True(resumed);
        }
        finally
        {
            Engine.WakeHost = null;
        }
    }
}
