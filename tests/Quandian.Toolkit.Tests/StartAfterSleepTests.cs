using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>
/// A still window sleeps to the next due time, so the frame that wakes for a timer, a routine's wait or a
/// delayed call has the whole sleep as its step. What that work starts must still begin at its first frame
/// and play out on the frames after, not be carried to its end by the step that passed before it began.
/// </summary>
[Collection(ToolkitCollection.Name)]
public sealed class StartAfterSleepTests
{
    public static TheoryData<string> Starts => new() { "timer", "routine wait", "delayed call" };

    /// <summary>Runs <paramref name="start"/> one second from now by the kind of work named.</summary>
    private static void StartIn1s(string kind, Action start)
    {
        switch (kind)
        {
            case "timer":
                Timers.inst.Add(1f, 1, _ => start());
                break;
            case "routine wait":
                Routine.Start(async () =>
                {
                    await Routine.WaitMs(1000);
                    start();
                });
                break;
            default:
                DelayedCall.Call(1f, start);
                break;
        }
    }

    /// <summary>Ticks as a sleeping window does: straight to the next due time (at least a frame), then draws.</summary>
    private static float SleepToDue(Headless.HeadlessHost host)
    {
        Engine.ClearRedraw();
        var dt = (float)Math.Clamp(Engine.SecondsUntilDue(), Headless.HeadlessHost.DefaultDeltaTime, 5.0);
        host.Step(dt);
        return dt;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_transition_started_after_a_sleep_is_drawn_from_its_first_frame_to_its_end(string kind)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var marker = screen.GetChild("marker")!;
        var move = screen.GetTransition("move")!;   // 0.5 s: x from 0 to 100
        var done = 0;
        StartIn1s(kind, () => move.Play(() => done++));

        var step = SleepToDue(host);
        Assert.InRange(step, 0.99f, 1.01f);   // the window slept the whole second
        Assert.True(move.playing, $"{kind}: the transition ended in the frame that started it");
        Assert.Equal(0, marker.x, 3);
        Assert.Contains(host.Renderer.Calls, c => c.Kind == "texture" && c.Bounds.X < 1 && c.Bounds.Y >= 599 && c.Bounds.Y <= 601);

        // The frames after it come at once, at the frame rate, and each shows the next step of the move.
        var seen = new List<float>();
        while (move.playing && seen.Count < 100)
        {
            Assert.InRange(SleepToDue(host), 0, Headless.HeadlessHost.DefaultDeltaTime + 1e-4f);
            seen.Add(marker.x);
        }

        Assert.Equal(1, done);
        Assert.InRange(seen.Count, 29, 31);   // half a second at 60 frames a second
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(100, seen[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_tween_started_after_a_sleep_begins_at_its_start_value(string kind)
    {
        using var host = Fixture.Host();
        host.Step();
        var values = new List<float>();
        var target = new object();
        StartIn1s(kind, () => Tweener.To(target, "v", Vector2.Zero, new Vector2(1, 0), 0.25f, EaseType.Linear, v => values.Add(v.X)));

        SleepToDue(host);
        Assert.Empty(values);   // not yet carried on: its first frame is the start value
        Assert.True(Tweener.Running, $"{kind}: the tween ended in the frame that started it");
        while (Tweener.Running && values.Count < 100)
        {
            SleepToDue(host);
        }

        Assert.InRange(values.Count, 14, 16);
        Assert.InRange(values[0], 0.01f, 0.1f);
        Assert.Equal(1, values[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_movie_clip_set_playing_after_a_sleep_plays_from_its_first_frame(string kind)
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var com = (UIComponent)UIPackage.CreateObject("Fx", "Gears")!;
        UIRoot.inst.AddChild(com);
        var clip = com.Child<UIMovieClip>("anim");   // three frames, 0.1 s each
        clip.loop = false;                            // played once, it would stop at its last frame
        clip.playing = false;
        host.Step();
        StartIn1s(kind, () =>
        {
            clip.frame = 0;
            clip.playing = true;
        });

        SleepToDue(host);
        Assert.True(clip.playing);
        Assert.Equal(0, clip.frame);   // not stepped on by the second that passed before it began
        var frames = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            host.StepFrames(6);
            frames.Add(clip.frame);
        }

        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void A_repeating_timer_woken_late_keeps_its_schedule_and_what_it_starts_plays()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var move = screen.GetTransition("move")!;
        var fired = new List<double>();
        Timers.inst.Add(1f, 0, _ =>
        {
            fired.Add(Engine.TimeSinceStartup);
            move.Play();
        });
        var t0 = Engine.TimeSinceStartup;

        // Woken 0.3 s late (a busy machine), then asleep to each due time, the animation's frames between.
        host.Step(1.3f);
        Assert.True(move.playing);
        Assert.InRange(Engine.SecondsUntilDue(), 0, 0);   // the animation shows: frames at once
        while (Engine.TimeSinceStartup - t0 < 4.05)
        {
            SleepToDue(host);
        }

        Assert.Equal(4, fired.Count);
        Assert.All(fired.Skip(1).Select((at, i) => at - t0 - (i + 2)), late => Assert.InRange(late, -1e-3, 0.02));
    }

    [Fact]
    public void A_timer_added_by_input_in_a_long_frame_counts_from_that_frame()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var fired = new List<double>();
        double added = 0;
        var button = screen.GetChild("BtnA")!;
        button.onClick.Add(() =>
        {
            added = Engine.TimeSinceStartup;
            Timers.inst.Add(1f, 1, _ => fired.Add(Engine.TimeSinceStartup));
        });

        // The click is handled in a frame whose step began 0.9 s before it: the timer starts at the click.
        var at = Headless.HeadlessHost.CentreOf(button);
        Stage.inst.OnPointerMove(at);
        Stage.inst.OnPointerDown(at);
        Stage.inst.OnPointerUp(at);
        host.Step(0.9f);
        Assert.NotEqual(0, added);
        Assert.InRange(Engine.SecondsUntilDue(), 0.999, 1.001);
        SleepToDue(host);
        Assert.Single(fired);
        Assert.InRange(fired[0] - added, 0.999, 1.001);
    }
}
