using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>Comparing two frames' drawing finds the part of the surface whose pixels can differ.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class DisplayListTests
{
    private static Quad Box(float x, float y, float w, float h) => Quad.FromRect(new Rect(x, y, w, h));

    private static DisplayList Frame(Action<DisplayList> draw)
    {
        var list = new DisplayList();
        list.Begin(720, 1280, 1, default);
        draw(list);
        list.End();
        return list;
    }

    private static void Scene(DisplayList r, float moverX = 300, Color? moverColor = null, bool extra = false, float clipW = 720)
    {
        r.FillRect(Box(0, 0, 720, 1280), Color.White, 1, 0);                 // background
        r.FillRect(Box(moverX, 100, 50, 50), moverColor ?? Color.Black, 1, 0); // the thing that changes
        if (extra)
        {
            r.FillEllipse(Box(600, 600, 20, 20), Color.Black, 1);
        }

        r.PushClip(new Rect(0, 1000, clipW, 200));
        r.FillRect(Box(10, 1010, 100, 100), Color.Black, 1, 0);              // inside a clip
        r.PopClip();
        r.FillRect(Box(500, 1200, 40, 40), Color.Black, 1, 0);               // drawn last
    }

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
        Assert.True(changed!.Value.X <= 80 && changed.Value.Y <= 80 && changed.Value.Right >= 120 + width, $"{changed}");
    }

    [Fact]
    public void A_replay_limited_to_an_area_draws_only_what_touches_it_clipped_to_it()
    {
        var list = Frame(r => Scene(r));
        var into = new Headless.RecordingRenderer();
        into.Begin(720, 1280, 1, default);

        list.Replay(into, new Rect(290, 90, 100, 100));

        Assert.Equal(new[] { "clip", "rect", "rect", "unclip" }, into.Calls.Select(c => c.Kind));
        Assert.Equal(new Rect(290, 90, 100, 100), into.Calls[0].Bounds);
    }
}
