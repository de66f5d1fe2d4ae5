/*
 * Checks how UITextField reveals, wraps and prepares its text. The typing tests start a
 * TypingEffect on the fixture's label, advance time through the host and read visibleCharacters,
 * where -1 means that the whole text shows. The wrapping tests set a width and compare either the
 * drawn strings or the label's Lines. The glyph test installs font metrics that record which texts
 * and sizes are asked for before drawing.
 */
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The typing effect on the fixture's label "你好ab" and text drawing.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class TextTests
{
    [Fact]
    public void Printing_reveals_one_character_per_interval_and_then_shows_all()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");
        var effect = new TypingEffect(label);

        effect.Start();
        effect.PrintAll(0.05f);
        // A step of 0.01 s is shorter than the 0.05 s interval, so no character is due yet.
        host.Step(0.01f);
        Assert.Equal(0, label.visibleCharacters);

        var seen = new List<int>();
        // Four steps of one interval each cover the label's four characters. The last step gives
        // -1 and not 4, because finishing lifts the limit, and the timer is gone afterwards.
        for (var i = 0; i < 4; i++)
        {
            host.Step(0.05f);
            seen.Add(label.visibleCharacters);
        }

        Assert.Equal(new[] { 1, 2, 3, -1 }, seen);
        Assert.Equal(0, Timers.inst.Count);
        Assert.Contains("你好ab", host.DrawnTexts);
    }

    [Fact]
    public void A_second_printing_routine_runs_beside_the_first()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");
        label.text = "一二三四五六七八九十";
        var effect = new TypingEffect(label);
        effect.Start();
        effect.PrintAll(0.05f);

        effect.PrintAll(0);
        host.StepFrames(3, 0.05f);

        // Three frames: the every-frame routine and the interval routine each print per frame.
        Assert.Equal(6, label.visibleCharacters);
        // Four of the ten characters remain and three more frames could print six, so the text
        // runs out and the limit is lifted.
        host.StepFrames(3, 0.05f);
        Assert.Equal(-1, label.visibleCharacters);
    }

    [Fact]
    public void Cancel_shows_the_rest_at_once_and_stops_all_printing()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");
        var effect = new TypingEffect(label);
        effect.Start();
        effect.PrintAll(0.05f);
        effect.PrintAll(0);
        host.Step(0.05f);

        effect.Cancel();
        // One second is 20 intervals of 0.05 s, so a routine that survived Cancel would have had
        // time to print.
        host.StepSeconds(1);

        Assert.Equal(-1, label.visibleCharacters);
        Assert.Equal(0, Timers.inst.Count);
        Assert.Contains("你好ab", host.DrawnTexts);
    }

    [Fact]
    public void While_typing_only_the_revealed_prefix_is_drawn()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");
        var effect = new TypingEffect(label);
        effect.Start();
        // Print is called directly, with no timer running: each call reveals one character, so the
        // next frame draws the first two.
        effect.Print();
        effect.Print();
        host.Step();

        Assert.Contains("你好", host.DrawnTexts);
        Assert.DoesNotContain("你好ab", host.DrawnTexts);
    }

    [Fact]
    public void Text_wraps_within_its_width_by_the_fixed_metrics()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");

        // 20-unit CJK characters in a 50-unit box: two per line.
        label.SetSize(50, 200);
        label.text = "一二三四五";
        host.Step();

        // The filter drops strings drawn by other objects and keeps, in drawing order, those that
        // are pieces of the label's text.
        Assert.Equal(new[] { "一二", "三四", "五" }, host.DrawnTexts.Where(t => "一二三四五".Contains(t, StringComparison.Ordinal)).ToArray());
    }

    // The label's characters are 20 units wide (half-width ones 11): a width of 60 holds three wide ones.
    [Theory]
    [InlineData("一二三四五", 50, "一二|三四|五")]
    [InlineData("一二三。", 60, "一二|三。")]
    [InlineData("一二三！”", 80, "一二|三！”")]
    [InlineData("一二三，四五六。", 60, "一二|三，四|五六。")]
    [InlineData("一二三）四", 60, "一二|三）四")]
    [InlineData("一二三.", 60, "一二|三.")]
    [InlineData("一二“三四”", 60, "一二|“三|四”")]
    [InlineData("一二(三", 51, "一二|(三")]
    [InlineData("一二《三》", 60, "一二|《三》")]
    [InlineData("一二……", 60, "一|二……")]
    [InlineData("一二——", 60, "一二|——")]
    [InlineData("好呀～", 40, "好|呀～")]
    [InlineData("一二 abc", 70, "一二|abc")]
    [InlineData("一二345。", 75, "一二|345。")]
    [InlineData("一二345678", 75, "一二345|678")]
    [InlineData("。。。。", 40, "。。|。。")]
    public void Lines_break_by_the_Chinese_rules(string text, float width, string expected)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = screen.Child<UITextField>("label");

        // In "一二三。" at 60, three characters fit, but the full stop may not start a line, so 三 goes
        // down with it. In "一二“三四”" the opening quote may not end a line and moves down as well.
        // In "一二345。" the digits take 33 units and fit, yet they follow the full stop down as one
        // piece. A run of full stops has no permitted break, so it splits at the width, two to a
        // line of 40.
        label.SetSize(width, 200);
        label.text = text;

        // Lines is read without stepping a frame, so the layout must be available before anything
        // is drawn.
        Assert.Equal(expected, string.Join("|", label.Lines));
    }
}

/// <summary>Texts ask for their glyphs ahead of the frame that shows them.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class GlyphsAheadTests
{
    /// <summary>
    /// Measures through FixedFontMetrics, so layout and shrinking work on real numbers, while
    /// Prepare only stores its requests in call order.
    /// </summary>
    private sealed class Recording : Rendering.IFontMetrics
    {
        private readonly FixedFontMetrics _fixed = new();
        public List<(float Size, string Text)> Prepared { get; } = [];
        public float LineHeight(string font, float size) => _fixed.LineHeight(font, size);
        public float MeasureWidth(string font, float size, ReadOnlySpan<char> text) => _fixed.MeasureWidth(font, size, text);
        public void Prepare(string font, float size, string text) => Prepared.Add((size, text));
    }

    [Fact]
    public void A_new_text_or_one_to_show_later_is_prepared_at_the_size_it_will_be_drawn_at_even_while_hidden()
    {
        using var host = Fixture.Host();
        var metrics = new Recording();
        // The recorder has to be installed before the text is set, because the request is made by
        // the setter. No frame is stepped in this test, so drawing cannot be the source of a
        // record.
        UIRuntime.FontMetrics = metrics;
        var field = new UITextField { fontSize = 40, autoSize = AutoSizeType.Shrink, visible = false };
        field.SetSize(100, 60);

        field.text = "找到图中的猫";   // six wide characters of 40 do not fit 100 units: the field shrinks them
        field.text = "找到图中的猫";   // the same text again asks for nothing
        field.text = "";

        // Three assignments leave a single request, since neither the repeated text nor the empty
        // one adds any.
        var (size, text) = Assert.Single(metrics.Prepared);
        Assert.Equal("找到图中的猫", text);
        Assert.True(size < 40, $"prepared at {size}");

        field.PrepareGlyphs("以后再说");   // a text the field will show later, at its own size
        field.PrepareGlyphs(null);
        // The null call adds no record, so the last entry is still the text before it. The total
        // of two is one request from the text setter and one from PrepareGlyphs.
        Assert.Equal((40f, "以后再说"), metrics.Prepared[^1]);
        Assert.Equal(2, metrics.Prepared.Count);
    }
}
