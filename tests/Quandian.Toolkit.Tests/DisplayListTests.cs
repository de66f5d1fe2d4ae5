/*
 * Records drawing commands into display lists, then compares two recordings or replays one into a
 * recording renderer. Frame wraps the drawing between Begin and End, and Scene supplies a
 * reference picture of which a test changes one or two parts. The changed area is expected to join
 * the old and new bounds of whatever differs. The replay tests look at the kinds of call that come
 * out, in order. Only the tests that record text create a host, as text has to be measured.
 */
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>Comparing two frames' drawing finds the part of the surface whose pixels can differ.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class DisplayListTests
{
    private static Quad Box(float x, float y, float w, float h) => Quad.FromRect(new Rect(x, y, w, h));

    /// <summary>
    /// Uses the same surface size and scale for each list, so any difference between two frames
    /// comes from the commands alone.
    /// </summary>
    private static DisplayList Frame(Action<DisplayList> draw)
    {
        var list = new DisplayList();
        list.Begin(720, 1280, 1, default);
        draw(list);
        list.End();
        return list;
    }

    /// <summary>
    /// The default arguments give the reference frame; each argument changes one command and leaves
    /// the others equal.
    /// </summary>
    private static void Scene(DisplayList r, float moverX = 300, Color? moverColor = null, bool extra = false, float clipW = 720, float lastX = 500)
    {
        r.FillRect(Box(0, 0, 720, 1280), Color.White, 1, 0);                 // background
        r.FillRect(Box(moverX, 100, 50, 50), moverColor ?? Color.Black, 1, 0); // the thing that changes
        // The extra command shifts the place of all later ones, so a comparison by position alone
        // would report those as changed too.
        if (extra)
        {
            r.FillEllipse(Box(600, 600, 20, 20), Color.Black, 1);
        }

        r.PushClip(new Rect(0, 1000, clipW, 200));
        r.FillRect(Box(10, 1010, 100, 100), Color.Black, 1, 0);              // inside a clip
        r.PopClip();
        r.FillRect(Box(lastX, 1200, 40, 40), Color.Black, 1, 0);             // drawn last
    }

    /// <summary>
    /// A moved box dirties its old and its new place: 300 to 350 and 320 to 370 join into x 300,
    /// width 70. Narrowing the clip to 50 cuts the box that spans 10 to 110, and its whole former
    /// area is expected. Null means that nothing differs.
    /// </summary>
    public static TheoryData<string, Action<DisplayList>, Rect?> Cases => new()
    {
        { "the same frame", r => Scene(r), null },
        { "one box moved", r => Scene(r, moverX: 320), new Rect(300, 100, 70, 50) },
        { "one box recoloured", r => Scene(r, moverColor: Color.White), new Rect(300, 100, 50, 50) },
        { "a shape added in the middle", r => Scene(r, extra: true), new Rect(600, 600, 20, 20) },
        { "a clip narrowed", r => Scene(r, clipW: 50), new Rect(10, 1010, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_changed_area_holds_what_differs_and_leaves_the_rest(string what, Action<DisplayList> next, Rect? expected)
    {
        var last = Frame(r => Scene(r));

        var changed = Frame(next).DifferenceFrom(last);

        Assert.True(expected == changed, $"{what}: {changed}");
    }

    [Fact]
    public void Text_counts_with_room_for_glyphs_beyond_its_advance()
    {
        using var host = Fixture.Host();
        var run = new TextRun("", 20, "提示", new System.Numerics.Vector2(100, 100), 1, 0, Color.Black, 1, null, 0, 0, false);
        var last = Frame(r => r.DrawText(run));

        var changed = Frame(r => r.DrawText(run with { Text = "答案" })).DifferenceFrom(last);

        var width = UIRuntime.FontMetrics.MeasureWidth("", 20, "提示");
        Assert.NotNull(changed);
        // The text starts at (100, 100) with size 20, so the area must reach at least 20 units
        // left of and above that point, and 20 beyond the wider end of the measured advance.
        Assert.True(changed!.Value.X <= 80 && changed.Value.Y <= 80 && changed.Value.Right >= 120 + width, $"{changed}");
    }

    /// <summary>Metrics whose advance is a settable width per character (a font that measures otherwise at another scale).</summary>
    private sealed class WideMetrics(float perChar) : IFontMetrics
    {
        public float PerChar { get; set; } = perChar;

        public float LineHeight(string font, float size) => size;

        public float MeasureWidth(string font, float size, ReadOnlySpan<char> text) => PerChar * text.Length;
    }

    [Fact]
    public void A_text_is_measured_again_after_a_new_display_scale_or_new_metrics()
    {
        using var host = Fixture.Host();
        var (metricsBefore, scaleBefore) = (UIRuntime.FontMetrics, UIRuntime.DisplayScale);
        try
        {
            var metrics = new WideMetrics(10);
            UIRuntime.FontMetrics = metrics;
            var run = new TextRun("", 20, "提示提示", new System.Numerics.Vector2(100, 100), 1, 0, Color.Black, 1, null, 0, 0, false);
            var list = new DisplayList();
            // Compares with an empty frame, so the difference is the text's whole box. The same
            // list is recorded again on each call, so a width remembered from an earlier recording
            // would show up here.
            float Right()
            {
                list.Begin(720, 1280, 1, default);
                list.DrawText(run);
                list.End();
                var other = new DisplayList();
                other.Begin(720, 1280, 1, default);
                other.End();
                return list.DifferenceFrom(other)!.Value.Right;
            }

            var first = Right();
            metrics.PerChar = 20;                    // as a font measures at another scale
            UIRuntime.DisplayScale = scaleBefore * 2; // a new scale: measured again
            // Four characters at 20 are 80 wide instead of 40, so the right edge moves by 40. At
            // 30 they are 120 wide, hence the 80 below; the room around the text cancels out.
            Assert.Equal(first + 40, Right());
            UIRuntime.FontMetrics = new WideMetrics(30); // new metrics: measured again
            Assert.Equal(first + 80, Right());
        }
        finally
        {
            // Both settings are static and would otherwise carry over into later tests.
            UIRuntime.FontMetrics = metricsBefore;
            UIRuntime.DisplayScale = scaleBefore;
        }
    }

    [Fact]
    public void A_replay_limited_to_an_area_draws_only_what_touches_it_clipped_to_it()
    {
        var list = Frame(r => Scene(r));
        var into = new Headless.RecordingRenderer();
        into.Begin(720, 1280, 1, default);

        list.Replay(into, new Rect(290, 90, 100, 100));

        // The area spans 290 to 390 across and 90 to 190 down, so it meets the background and the
        // box at 300. The scene's own clip starts at y 1000 and is left out with its content; the
        // one clip pair here is the area's.
        Assert.Equal(new[] { "clip", "rect", "rect", "unclip" }, into.Calls.Select(c => c.Kind));
        Assert.Equal(new Rect(290, 90, 100, 100), into.Calls[0].Bounds);
    }

    [Fact]
    public void Changes_far_apart_stay_apart_and_hold_the_same_pixels_as_the_one_box()
    {
        var last = Frame(r => Scene(r));
        void Next(DisplayList r) => Scene(r, moverX: 320, lastX: 510);   // a second change, far from the first

        var boxes = Frame(Next).DifferencesFrom(last);
        var one = Frame(Next).DifferenceFrom(last);

        Assert.Equal(2, boxes.Count);
        Assert.Contains(new Rect(300, 100, 70, 50), boxes);
        Assert.Contains(new Rect(500, 1200, 50, 40), boxes);
        // One box around both changes runs from x 300 to 550 and from y 100 to 1240, taking in
        // much that did not change.
        Assert.Equal(new Rect(300, 100, 250, 1140), one);
        // With room for one box only, the two changes have to be merged.
        Assert.Single(Frame(Next).DifferencesFrom(last, most: 1));
        Assert.Empty(Frame(r => Scene(r)).DifferencesFrom(last));
    }

    /// <summary>
    /// Each row gives a command drawn between two small boxes and the kinds of call a replay should
    /// still make. The area is 250 to 450 across and 50 to 250 down, which a cover at x 200 with
    /// size 300 by 400 contains. Starting at x 300 leaves a strip 50 wide open at the left, and the
    /// clip of height 150 leaves everything below y 150 open.
    /// </summary>
    public static TheoryData<string, Action<DisplayList>, string[]> Covers => new()
    {
        // an opaque picture over the whole area: what lies under it is not drawn, nor need the area be cleared
        { "an opaque picture", r => r.DrawTexture(Opaque, Box(200, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 1, false, FillMethod.None, 0, 0), ["texture", "rect"] },
        { "an opaque plain rectangle", r => r.FillRect(Box(200, 0, 300, 400), Color.White, 1, 0), ["rect", "rect"] },
        // what lets anything under it show, or leaves part of the area uncovered, hides nothing
        { "a picture with transparent pixels", r => r.DrawTexture(new FakeTextureOf(false), Box(200, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 1, false, FillMethod.None, 0, 0), ["rect", "texture", "rect"] },
        { "an opaque picture drawn half transparent", r => r.DrawTexture(Opaque, Box(200, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 0.5f, false, FillMethod.None, 0, 0), ["rect", "texture", "rect"] },
        { "an opaque picture partly filled", r => r.DrawTexture(Opaque, Box(200, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 1, false, FillMethod.Radial360, 0, 0.5f), ["rect", "texture", "rect"] },
        { "an opaque picture in grey", r => r.DrawTexture(Opaque, Box(200, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 1, true, FillMethod.None, 0, 0), ["rect", "texture", "rect"] },
        { "a rounded rectangle", r => r.FillRect(Box(200, 0, 300, 400), Color.White, 1, 8), ["rect", "rect", "rect"] },
        { "an opaque picture not over all of the area", r => r.DrawTexture(Opaque, Box(300, 0, 300, 400), new Rect(0, 0, 1, 1), Color.White, 1, false, FillMethod.None, 0, 0), ["rect", "texture", "rect"] },
        { "an opaque picture clipped to part of the area", r => { r.PushClip(new Rect(0, 0, 720, 150)); r.FillRect(Box(200, 0, 300, 400), Color.White, 1, 0); r.PopClip(); }, ["rect", "rect", "rect"] },
    };

    private static readonly ITexture Opaque = new FakeTextureOf(true);

    private sealed record FakeTextureOf(bool Opaque) : ITexture
    {
        public int Width => 16;
        public int Height => 16;
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_replay_of_an_area_leaves_out_what_an_opaque_command_paints_over(string what, Action<DisplayList> cover, string[] drawn)
    {
        var list = Frame(r =>
        {
            r.FillRect(Box(250, 50, 50, 50), Color.Black, 1, 0);      // under the cover
            cover(r);
            // Drawn after the cover, so it has to survive in every row; it is the last rect in
            // each expected list.
            r.FillRect(Box(260, 60, 20, 20), Color.Black, 1, 0);      // over it
        });
        var area = new Rect(250, 50, 200, 200);
        var into = new Headless.RecordingRenderer();
        into.Begin(720, 1280, 1, default);

        list.Replay(into, area);

        // Clip calls are filtered out, since the replay adds one for the area and one row brings
        // its own.
        Assert.Equal(drawn, into.Calls.Where(c => c.Kind is not ("clip" or "unclip")).Select(c => c.Kind).ToArray());
        // Two calls mean that the box under the cover was dropped, and CoversOpaque must give the
        // same verdict for the area.
        Assert.True(list.CoversOpaque(area) == (drawn.Length == 2), what);
    }
}
