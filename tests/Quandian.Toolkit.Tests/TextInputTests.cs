/*
 * Drives two text boxes and a button through a headless host and checks what taps, key presses,
 * typed text, compositions and pastes do to the text, the caret and the focus. Each test builds
 * its own Form, sends input through the host, then reads the boxes, the stage or the recorded draw
 * calls. Keys and text are separate inputs here: a key press edits, moves or is passed on, while
 * characters arrive as typed text. A key the box uses stops there, and one it leaves reaches the
 * stage's listener, so the recorded key names show who took it. The engine and stage are shared by
 * the process, so a Form must be disposed before the next is made.
 */
using System.Numerics;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The text input box driven as a player drives it: taps, keys, text and compositions through the stage.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class TextInputTests
{
    /// <summary>A screen with a single-line box, a multi-line box and a button; keys that reach the stage's listeners are counted.</summary>
    private sealed class Form : IDisposable
    {
        /// <summary>
        /// Initializers run from top to bottom, so the host exists before the first control is
        /// created; keep it the first field.
        /// </summary>
        public readonly HeadlessHost Host = Fixture.Host();
        public readonly UITextInput Line = new() { name = "line", fontSize = 20 };
        public readonly UITextInput Box = new() { name = "box", fontSize = 20, multiline = true };
        public readonly UIButton Button = new() { name = "button", opaque = true };
        /// <summary>
        /// Names in the order they arrived; nothing clears the list, so later checks in a test
        /// include the earlier keys.
        /// </summary>
        public readonly List<string> StageKeys = new();
        public int ButtonClicks;

        public Form()
        {
            var screen = new UIComponent { name = "screen", opaque = true };
            screen.SetSize(720, 1280);
            UIRoot.inst.AddChild(screen);
            Line.SetXY(100, 100);
            Line.SetSize(400, 60);
            Box.SetXY(100, 300);
            Box.SetSize(228, 200);   // 200 units inside: ten wide characters a line
            Button.SetXY(100, 700);
            Button.SetSize(200, 90);
            // The Tab test relies on this order: Line, then Box, then Button.
            screen.AddChild(Line);
            screen.AddChild(Box);
            screen.AddChild(Button);
            Button.onClick.Add(() => ButtonClicks++);
            Stage.inst.onKeyDown.Add(c => StageKeys.Add((string)c.data!));
            Host.Step();
        }

        public void Key(string key, bool control = false) => Host.PressKey(key, false, control);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Each row: the keys and texts sent to a focused single-line box, then its text and caret ('|').</summary>
    public static TheoryData<string, string[], string> Edits => new()
    {
        { "typed text lands at the caret", ["t:你好", "k:Left", "t:们"], "你们|好" },
        { "Backspace deletes before the caret", ["t:一二三", "k:Left", "k:Back"], "一|三" },
        { "Backspace at the start does nothing", ["t:一", "k:Home", "k:Back"], "|一" },
        { "Delete deletes after the caret", ["t:一二三", "k:Home", "k:Delete"], "|二三" },
        { "Delete at the end does nothing", ["t:一二", "k:Delete"], "一二|" },
        { "Home and End", ["t:abc", "k:Home", "t:<", "k:End", "t:>"], "<abc>|" },
        { "Right stops at the end", ["t:ab", "k:Home", "k:Right", "k:Right", "k:Right", "t:!"], "ab!|" },
        { "a pair beyond the first plane is one character", ["t:a𠀀b", "k:Left", "k:Left", "k:Back"], "|𠀀b" },
        { "Backspace takes a whole pair", ["t:a𠀀", "k:Back"], "a|" },
        { "a new line and a tab in one line become spaces", ["t:a\nb\tc\r"], "a b c|" },
        { "control characters are dropped", ["t:a\u0007b"], "ab|" },
        { "letters and Space keys add nothing by themselves", ["k:A", "k:Space", "k:D1", "t:x"], "x|" },
        { "Ctrl+V pastes at the caret", ["t:ab", "k:Left", "v:粘贴"], "a粘贴|b" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Keys_and_text_edit_the_focused_box(string what, string[] inputs, string expected)
    {
        using var f = new Form();
        Assert.True(f.Host.Click(f.Line));
        foreach (var input in inputs)
        {
            // The first two characters choose the kind of input and the rest is its value:
            // "k:Left" presses Left, "v:粘贴" puts 粘贴 on the clipboard and presses Ctrl+V.
            var (kind, value) = (input[..2], input[2..]);
            switch (kind)
            {
                case "t:":
                    f.Host.TypeText(value);
                    break;
                case "k:":
                    f.Key(value);
                    break;
                case "v:":
                    f.Host.TextInput.Clipboard = value;
                    f.Key("V", control: true);
                    break;
            }
        }

        // Marking the caret inside the text checks both with one string: 你好, Left, then 们 gives
        // the text 你们好 with the caret at 2, so "你们|好".
        Assert.True(expected == f.Line.text.Insert(f.Line.caret, "|"), $"{what}: {f.Line.text.Insert(f.Line.caret, "|")}");
        // The box keeps even the keys that change nothing, such as Backspace at the start, Delete
        // at the end or a plain letter key.
        Assert.Empty(f.StageKeys);
    }

    [Fact]
    public void The_text_never_grows_beyond_its_limit_by_typing_or_pasting()
    {
        using var f = new Form();
        f.Line.maxLength = 10;
        f.Host.Click(f.Line);
        f.Host.TypeText("一二三四五六七八");
        f.Host.TextInput.Clipboard = "甲乙丙丁";
        f.Key("V", control: true);
        // Eight characters leave room for two, so only 甲乙 of the four pasted ones go in.
        Assert.Equal("一二三四五六七八甲乙", f.Line.text);
        f.Host.TypeText("再");
        Assert.Equal(10, f.Line.text.Length);

        // a cut never splits a pair
        f.Key("Back");
        // Nine characters are left after Backspace, so there is room for one more code unit. The
        // pair needs two and is dropped whole, leaving the nine.
        f.Host.TypeText("𠀀");
        Assert.Equal("一二三四五六七八甲", f.Line.text);

        // the default limit is a thousand characters, set text too
        var big = new UITextInput { text = new string('字', 1500) };
        Assert.Equal(UITextInput.DefaultMaxLength, big.text.Length);
    }

    [Fact]
    public void A_composition_shows_underlined_at_the_caret_until_it_is_committed()
    {
        using var f = new Form();
        f.Host.Click(f.Line);
        f.Host.TypeText("我们");
        f.Key("Left");
        f.Host.Compose("hao");
        // The composition appears only in displayText; text holds nothing but committed
        // characters.
        Assert.Equal("我hao们", f.Line.displayText);
        Assert.Equal("我们", f.Line.text);

        // the underline: a thin bar under the three composed letters, after the first character (20 wide)
        var caretX = f.Line.LocalToGlobal(new Vector2(14 + 20, 0)).X;
        // Thin and wider than one 20-unit character: the underline of about 33 units passes both
        // limits.
        var underline = f.Host.Renderer.Calls.Where(c => c.Kind == "rect" && c.Bounds.Height < 4 && c.Bounds.Width > 20).ToList();
        var bar = Assert.Single(underline);
        Assert.Equal(caretX, bar.Bounds.X, 0.5f);
        // Each Latin letter is 0.55 of the font size wide: 3 × 0.55 × 20 = 33 units.
        Assert.Equal(3 * 0.55f * 20, bar.Bounds.Width, 0.5f);

        // Backspace belongs to the input method while it composes: the text is untouched
        f.Key("Back");
        Assert.Equal("我们", f.Line.text);

        // An empty composition ends the one in progress, and the committed text then arrives as
        // ordinary typing at the caret.
        f.Host.Compose("");
        f.Host.TypeText("好");
        Assert.Equal("我好|们", f.Line.text.Insert(f.Line.caret, "|"));
        Assert.Equal("", f.Line.composition);
        Assert.DoesNotContain(f.Host.Renderer.Calls, c => c.Kind == "rect" && c.Bounds.Height < 4 && c.Bounds.Width > 20);
    }

    [Fact]
    public void A_tap_focuses_the_box_at_the_nearest_character_and_a_tap_elsewhere_lets_go()
    {
        using var f = new Form();
        f.Line.text = "一二三四";
        // Giving a box text does not turn text input on; taking the focus does.
        Assert.False(f.Host.TextInput.Active);

        // 14 units of padding, then 20 a character: a tap at 14 + 41 falls nearest the gap after the second
        f.Host.ClickAt(100 + 14 + 41, 130);
        Assert.True(f.Line.focused);
        Assert.Equal(2, f.Line.caret);
        Assert.True(f.Host.TextInput.Active);

        // the input method is told where the caret is, in window pixels
        Assert.Equal(100 + 14 + 40, f.Host.TextInput.LastCaret.X, 1f);

        // a tap on the button takes the focus away (and presses the button)
        f.Host.Click(f.Button);
        Assert.False(f.Line.focused);
        Assert.False(f.Host.TextInput.Active);
        // The tap that takes the focus from the box is also a full click on the button.
        Assert.Equal(1, f.ButtonClicks);
    }

    [Fact]
    public void Keys_the_box_does_not_use_go_on_to_the_stage_and_other_keys_stop_at_the_box()
    {
        using var f = new Form();
        f.Host.Click(f.Line);
        foreach (var key in new[] { "Escape", "Tab", "F11", "PageDown", "Enter", "Space", "Up", "B" })
        {
            f.Key(key);
            if (key == "Tab")
            {
                f.Host.Click(f.Line);   // Tab took the focus on; come back
            }
        }

        // Enter, Up, Space and B stop at the box though a single line has no use for some of them,
        // and Tab is spent on moving the focus.
        Assert.Equal(["Escape", "F11", "PageDown"], f.StageKeys);

        // without the focus, the same keys reach the stage
        f.Line.Blur();
        f.Key("Space");
        f.Key("B");
        Assert.Equal(["Escape", "F11", "PageDown", "Space", "B"], f.StageKeys);
    }

    [Fact]
    public void Tab_carries_the_text_focus_and_Space_on_the_box_types_instead_of_pressing()
    {
        using var f = new Form();
        // With nothing focused yet, Tab starts at the first control.
        f.Key("Tab");
        Assert.Same(f.Line, Stage.inst.focus.focused);
        Assert.True(f.Line.focused);
        f.Host.TypeText("甲 乙");
        f.Key("Space");   // its text came as text; the key presses nothing
        // Had the key typed as well, the text would end in a second space.
        Assert.Equal("甲 乙", f.Line.text);

        f.Key("Tab");
        Assert.True(f.Box.focused);
        Assert.False(f.Line.focused);
        f.Key("Tab");
        Assert.Same(f.Button, Stage.inst.focus.focused);
        // The stage tracks two kinds of focus: the button holds the general one, while the text
        // focus is empty and text input is off.
        Assert.Null(Stage.inst.textFocus);
        Assert.False(f.Host.TextInput.Active);
        f.Key("Enter");
        Assert.Equal(1, f.ButtonClicks);

        // Tab from a box the mouse chose goes on to the box after it
        f.Host.Click(f.Line);
        f.Key("Tab");
        // The general focus was last on the button, so reaching Box shows that the click moved the
        // place Tab goes on from.
        Assert.True(f.Box.focused);
    }

    [Fact]
    public void A_multi_line_box_wraps_takes_Enter_and_moves_between_lines()
    {
        using var f = new Form();
        f.Host.Click(f.Box);
        f.Host.TypeText("一二三四五六七八九十甲乙");
        Assert.Equal(["一二三四五六七八九十", "甲乙"], f.Box.Lines);
        f.Key("Up");
        // The caret was at 12, two characters into the second line; Up keeps that column, giving
        // 2.
        Assert.Equal(2, f.Box.caret);
        f.Key("End");
        // End stops at the end of the wrapped line, not of the text. Wrapping adds no character,
        // so index 10 is also where the second line starts.
        Assert.Equal(10, f.Box.caret);
        f.Key("Down");
        f.Key("Home");
        // Down and Home have put the caret before 甲, so both line breaks go in at index 10 and
        // leave an empty line between.
        f.Key("Enter");
        f.Key("Enter");
        Assert.Equal("一二三四五六七八九十\n\n甲乙", f.Box.text);
        Assert.Equal(["一二三四五六七八九十", "", "甲乙"], f.Box.Lines);
        f.Key("Home", control: true);
        // With Ctrl, Home and End go to the ends of the whole text instead of the line.
        Assert.Equal(0, f.Box.caret);
        f.Key("End", control: true);
        Assert.Equal(f.Box.text.Length, f.Box.caret);
        Assert.Empty(f.StageKeys);
    }

    [Fact]
    public void A_box_that_goes_away_gives_the_focus_up()
    {
        using var f = new Form();
        f.Host.Click(f.Line);
        f.Line.visible = false;
        f.Key("B");
        Assert.Null(Stage.inst.textFocus);
        // The hidden box no longer takes the key, so it goes on to the stage.
        Assert.Equal(["B"], f.StageKeys);
        Assert.False(f.Host.TextInput.Active);

        f.Line.visible = true;
        f.Host.Click(f.Box);
        f.Box.Dispose();
        // Disposing gives the focus up at once, with no key or frame in between.
        Assert.Null(Stage.inst.textFocus);
        Assert.False(f.Host.TextInput.Active);
    }

    [Fact]
    public void Changes_by_the_player_raise_onChanged_and_a_dropped_file_reaches_the_stage()
    {
        using var f = new Form();
        var changes = 0;
        f.Line.onChanged.Add(() => changes++);
        f.Line.text = "set by the game";
        f.Host.Click(f.Line);
        f.Host.TypeText("a");
        f.Key("Back");
        f.Key("Left");
        // The typed letter and the Backspace count; text set from code and a caret move do not.
        Assert.Equal(2, changes);

        string? dropped = null;
        Stage.inst.onFileDrop.Add(c => dropped = (string)c.data!);
        // The drop reaches the stage's listener while a text box has the focus, with the path as
        // the event's data.
        f.Host.DropFile("/tmp/图.png");
        Assert.Equal("/tmp/图.png", dropped);
    }
}
