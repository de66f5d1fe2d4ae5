/*
 * Starts transitions, timers, routines and delayed calls, moves the frame clock on by hand through
 * the headless host, then counts callbacks or reads the marker's position. Time passes only in the
 * host's step calls, so the sums of the steps decide what is due at each assertion. The host is
 * disposed when the test ends, and the shared collection keeps these tests from running side by
 * side on the static engine state.
 */
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>Transitions, timers, routines and delayed calls on the frame clock.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class AnimationTests
{
    [Fact]
    public void A_transition_completes_once_at_its_end_with_its_keys_on_time()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var marker = screen.GetChild("marker")!;
        var c1 = screen.GetController("c1")!;
        var done = 0;

        screen.GetTransition("move")!.Play(() => done++);
        host.StepSeconds(0.2f);
        Assert.Equal(0, c1.selectedIndex);
        // The move takes 0.5 s from 0 to 100, so 0.2 s in the marker stands near 40; the range
        // leaves room for frame rounding.
        Assert.InRange(marker.x, 30, 50);

        host.StepSeconds(0.1f);
        Assert.Equal(1, c1.selectedIndex);
        Assert.Equal(0, done);

        // Brings the total to 0.55 s, just past the end at 0.5 s.
        host.StepSeconds(0.25f);
        Assert.Equal(1, done);
        Assert.Equal(100, marker.x, 3);
        Assert.False(screen.GetTransition("move")!.playing);

        host.StepSeconds(1);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void Stop_sets_the_end_values_and_runs_the_completion_only_when_asked(bool setToComplete, bool processCallback, int expectedDone)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var done = 0;
        var t = screen.GetTransition("move")!;
        t.Play(() => done++);
        host.StepSeconds(0.1f);

        // The marker has covered about a fifth of its way, so reaching 100 depends on the stop
        // setting the end values.
        t.Stop(setToComplete, processCallback);
        host.StepSeconds(1);

        Assert.Equal(expectedDone, done);
        Assert.Equal(100, screen.GetChild("marker")!.x, 3);
    }

    [Fact]
    public void A_transition_of_a_removed_screen_never_calls_back()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var done = 0;
        screen.GetTransition("move")!.Play(() => done++);
        host.Step();

        screen.RemoveUI();
        host.StepSeconds(1);

        Assert.Equal(0, done);
    }

    [Fact]
    public void A_timer_fires_at_most_once_per_frame_and_does_not_catch_up()
    {
        using var host = Fixture.Host();
        var fired = new List<int>();
        void Tick(object? p) => fired.Add(Engine.FrameCount);
        Timers.inst.Add(0.1f, 0, Tick);

        host.Step(1f);      // a stall of ten intervals: one call
        host.Step(0.05f);
        host.Step(0.05f);   // the next interval ends here
        host.StepFrames(3, 0.2f);

        // Six frames: the stall gives one call, not ten, and no frame ever gets two.
        Assert.Equal(1, fired[0]);
        Assert.Equal(fired.Distinct().Count(), fired.Count);
        // Frames 1, 4, 5 and 6 are fixed by the other asserts, so at least one of the two 0.05 s
        // frames must fire too.
        Assert.InRange(fired.Count, 5, 6);
        Assert.Equal(new[] { 4, 5, 6 }, fired.TakeLast(3));
    }

    [Fact]
    public void A_timer_with_a_repeat_count_stops_after_it_and_a_removed_one_at_once()
    {
        using var host = Fixture.Host();
        int a = 0, b = 0;
        void A(object? p) => a++;
        void B(object? p) => b++;
        // Interval 0 fires each frame; a repeat of 3 ends after three calls, a repeat of 0 has no
        // limit.
        Timers.inst.Add(0, 3, A);
        Timers.inst.Add(0, 0, B);
        Timers.inst.Add(0, 0, B); // re-adding restarts the same timer, it does not add a second one

        host.StepFrames(2);
        Timers.inst.Remove(B);
        host.StepFrames(5);

        Assert.Equal(3, a);
        // Two frames ran before the removal; a second registration of B would have made it 4.
        Assert.Equal(2, b);
        Assert.False(Timers.inst.Exists(A));
    }

    [Fact]
    public void A_routine_resumes_on_later_frames_and_stops_once_its_owner_is_disposed()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var marker = screen.GetChild("marker")!;
        var steps = new List<int>();
        Routine.Start(
            async () =>
            {
                for (var i = 0; i < 10; i++)
                {
                    await Routine.WaitMs(100);
                    Assert.False(marker.isDisposed);
                    marker.x += 1;
                    steps.Add(Engine.FrameCount);
                }
            },
            screen);

        // Room for three waits of 100 ms but not for a fourth, which is left pending when the
        // screen goes.
        host.StepSeconds(0.35f);
        Assert.Equal(3, steps.Count);

        screen.RemoveUI();
        host.StepSeconds(2);

        Assert.Equal(3, steps.Count);
        Assert.Equal(0, Routine.WaitingCount);
    }

    [Fact]
    public void A_routine_wait_of_zero_still_waits_a_frame()
    {
        using var host = Fixture.Host();
        var frames = new List<int>();
        Routine.Start(async () =>
        {
            frames.Add(Engine.FrameCount);
            await Routine.WaitMs(0);
            frames.Add(Engine.FrameCount);
        });

        host.StepFrames(2);

        // The body runs up to its first await inside Start, before any frame, hence the 0.
        Assert.Equal(new[] { 0, 1 }, frames);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        using var host = Fixture.Host();
        var at = new List<float>();
        DelayedCall.Call(0.5f, () => at.Add(Engine.RealtimeSinceStartup));

        host.StepSeconds(2);

        Assert.Single(at);
        // The extra 0.02 s allows for the frame in which the delay is found to be over.
        Assert.InRange(at[0], 0.5f, 0.52f);
    }
}
