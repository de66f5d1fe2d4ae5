using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>
/// When only endless looping decorations move, a window may sample them at a lower rate: which states count
/// as decoration only, that input brings the full rate back, and that a loop's picture at a given moment does
/// not depend on how often it is sampled.
/// </summary>
[Collection(ToolkitCollection.Name)]
public sealed class DecorationRateTests
{
    /// <summary>A second copy of the fixture screen on the stage, for a second transition.</summary>
    private static UIComponent Another()
    {
        var s = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        s.ShowUI();
        return s;
    }

    private static UIMovieClip Clip(bool loop)
    {
        var com = (UIComponent)UIPackage.CreateObject("Fx", "Gears")!;
        UIRoot.inst.AddChild(com);
        var clip = com.Child<UIMovieClip>("anim");
        clip.loop = loop;
        return clip;
    }

    // What is added beside an endless transition on screen, and when the engine next has work besides it
    // (0: the next frame must come at the full rate). A "late" addition comes after the frames have run.
    public static TheoryData<string, Action<UIComponent>, bool, double> Beside => new()
    {
        { "nothing else", _ => { }, false, double.PositiveInfinity },
        { "a timer in 0.3 s", _ => Timers.inst.Add(0.3f, 0, _ => { }), false, 0.3 },
        { "a looping movie clip", _ => Clip(loop: true), false, double.PositiveInfinity },
        { "a one-off transition", _ => Another().GetTransition("move")!.Play(), false, 0 },
        { "a transition played three times", _ => Another().GetTransition("move")!.Play(3, 0, null), false, 0 },
        { "a movie clip that plays once", _ => Clip(loop: false), false, 0 },
        { "a tween", _ => Tweener.To(new object(), "k", default, System.Numerics.Vector2.One, 1f, EaseType.Linear, _ => { }), false, 0 },
        { "an interval-0 timer (every frame)", _ => Timers.inst.Add(0f, 0, _ => { }), false, 0 },
        { "a behaviour with a frame tick", _ => Engine.CreateObject("o").AddComponent<EveryFrame>(), false, 0 },
        { "queued input", _ => Stage.inst.OnKey("A"), true, 0 },
        { "a redraw request", _ => Engine.RequestRedraw(), true, 0 },
    };

    [Theory]
    [MemberData(nameof(Beside))]
    public void Only_endless_loops_count_as_decoration(string what, Action<UIComponent> add, bool late, double dueSeconds)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        screen.GetTransition("move")!.Play(-1, 0, null);
        if (!late)
        {
            add(screen);
        }

        host.Step();
        host.Step();   // behaviours started, clips and transitions under way; drawn, so no redraw is asked
        if (late)
        {
            add(screen);
        }

        Assert.Equal(0, Engine.SecondsUntilDue());   // the loop moves: frames keep coming
        var due = Engine.SecondsUntilDueBesideDecorations();
        if (double.IsPositiveInfinity(dueSeconds))
        {
            Assert.True(double.IsPositiveInfinity(due), $"{what}: due in {due} s");
        }
        else
        {
            Assert.InRange(due, dueSeconds - 0.04, dueSeconds + 1e-3);   // two frames have passed
        }
    }

    [Fact]
    public void Input_brings_the_full_rate_back_until_the_player_has_been_still_for_a_moment()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        screen.GetTransition("move")!.Play(-1, 0, null);
        host.Step();
        Assert.True(Engine.SecondsUntilDueBesideDecorations() > 0);

        foreach (var act in new Action[] { () => Stage.inst.OnPointerMove(new(5, 5)), () => Stage.inst.OnKey("Tab"), () => Stage.inst.OnWheel(new(5, 5), 1) })
        {
            act();
            Assert.Equal(0, Engine.SecondsUntilDueBesideDecorations());   // queued: the next frame at once
            var frames = 0;
            do
            {
                host.Step();
                frames++;
            }
            while (Engine.SecondsUntilDueBesideDecorations() == 0 && frames < 600);

            var held = frames * HeadlessHost.DefaultDeltaTime;
            Assert.InRange(held, Stage.FullRateAfterInput - 0.02, Stage.FullRateAfterInput + 0.02);
        }
    }

    [Fact]
    public void An_endless_loop_shows_the_same_picture_at_a_given_moment_whatever_the_frame_rate()
    {
        // The fixture's 0.5 s transition loops (its marker slides from x 0 to 100), sampled at 60 frames a
        // second and at an uneven 24–36: at the same frame-clock moments, the marker stands at the same place.
        static List<(double At, float X)> Run(Func<int, float> dt)
        {
            var (host, screen) = Fixture.Screen();
            using var _ = host;
            var marker = screen.GetChild("marker")!;
            screen.GetTransition("move")!.Play(-1, 0, null);
            var samples = new List<(double, float)>();
            double start = Engine.TimeSinceStartup;
            for (var i = 0; Engine.TimeSinceStartup - start < 20; i++)
            {
                host.Step(dt(i));
                samples.Add((Engine.TimeSinceStartup - start, marker.x));
            }

            return samples;
        }

        static float Expected(double at)
        {
            var inLoop = at % 0.5;
            return (float)(inLoop / 0.5 * 100);
        }

        foreach (var (name, dt) in new (string, Func<int, float>)[]
                 {
                     ("60 a second", _ => 1f / 60),
                     ("30 a second", _ => 1f / 30),
                     ("uneven 24–36 a second", i => new[] { 1f / 30, 1f / 24, 1f / 36, 0.0311f }[i % 4]),
                 })
        {
            // The frame that ends a loop shows its end; every other frame shows the loop at its moment.
            var samples = Run(dt);
            var off = samples.Skip(1).Where((s, i) => Math.Floor(s.At / 0.5) == Math.Floor(samples[i].At / 0.5))
                .Where(s => Math.Abs(s.X - Expected(s.At)) > 0.5f).ToList();
            Assert.True(off.Count == 0, $"{name}: {off.Count} frames off, first at {off.FirstOrDefault().At:0.000} s: x {off.FirstOrDefault().X:0.0}, wanted {Expected(off.FirstOrDefault().At):0.0}");
        }
    }
}
