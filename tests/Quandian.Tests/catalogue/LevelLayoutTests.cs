/*
 * Drives the level screen and the currency bar through their panel pages on a headless stage and
 * checks what can be seen and tapped. A page is a short string: Open builds a fresh screen,
 * Arrange turns the string into controller settings and returns the layer in play, and the page
 * test then hit-tests the buttons in that layer and those beneath it. Other tests cover the bar's
 * tap area, the placing of the ring, and whether texts fit their boxes. The stage and the packages
 * are static, so the class runs in the Engine collection.
 */
using System.Numerics;
using NewLevelMain;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>
/// What a player of the level screen and the currency bar meets on every panel page: each button that
/// shows is on the surface, big enough to hit, and the top thing at its centre; what lies beneath an open
/// panel cannot be tapped; every authored text fits its box.
/// </summary>
[Collection("Engine")]
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Open fills both fields before handing the screen out, so the tests can use them without null
    /// checks.
    /// </summary>
    private sealed class Screen
    {
        public UI_MainForm Form = null!;
        public UI_Currency Bar = null!;
    }

    private static Screen Open()
    {
        UiPackages.Load();
        var s = new Screen { Form = UI_MainForm.CreateInstance()!, Bar = UI_Currency.CreateInstance()! };
        UIRoot.inst.AddChild(s.Form);
        // The high sorting order keeps the bar, and the panels it contains, above the level screen
        // added to the same root.
        s.Bar.sortingOrder = 99;
        UIRoot.inst.AddChild(s.Bar);
        return s;
    }

    // page set-up, the layer the player works with, and extra tap targets that are not buttons
    public static TheoryData<string> Pages => new()
    {
        "play", "play submit-hint",
        "notice 0", "notice 1",
        "answer 0 0", "answer 0 1", "answer 0 2", "answer 1 0", "answer 1 1",
        "hint 0", "hint 1",
        "lose 0", "lose 1",
        "win 0", "win 1",
        "teach 0", "teach 1", "teach 2",
        "nolove", "loveplus",
        // panels opened while the first level's teaching hints show stay above the hints
        "teach1: answer 0 0", "teach2: hint 0", "teach1: lose 0", "teach2: notice 0", "teach1: win 0",
    };

    /// <summary>
    /// Sets the controllers for one page string and returns the layer whose buttons must be
    /// reachable, plus tap targets that are not buttons and would be missed by a search for
    /// UIButton.
    /// </summary>
    private static (UIComponent Layer, UIObject[] Extra) Arrange(Screen s, string page)
    {
        var f = s.Form;
        // A prefix such as "teach1: answer 0 0" turns the hints on first: character 5 gives page
        // 1, and the text from two places after the colon, "answer 0 0", goes on to the switch.
        // "teach 1" has no colon and is handled there as a page of its own.
        if (page.StartsWith("teach", StringComparison.Ordinal) && page.Contains(':'))
        {
            f.m_TeachCtr.selectedIndex = UI_MainForm.TeachCtrPages.Show;
            f.m_Teach.m_TeachLevelOne.selectedIndex = page[5] - '0';
            page = page[(page.IndexOf(':') + 2)..];
        }
        string[] p = page.Split(' ');
        // Reads the word at an index as a page number; a missing or non-numeric word throws, so a
        // malformed page string fails its test.
        int P(int i) => int.Parse(p[i]);
        switch (p[0])
        {
            case "play":
                // The second word is tested only for presence, so "play submit-hint" selects the
                // Submit page and plain "play" selects Off.
                f.m_Main.m_teachlevelone.selectedIndex = p.Length > 1 ? UI_Main.TeachlevelonePages.Submit : UI_Main.TeachlevelonePages.Off;
                return (f.m_Main, [f.m_Main.m_Level.m_LevelLoader, f.m_Main.m_LevelText]);
            case "notice":
                f.m_NoticeCom.selectedIndex = UI_MainForm.NoticeComPages.Show; f.m_Notice.m_Image.selectedIndex = P(1);
                return (f.m_Notice, []);
            case "answer":
                f.m_AnswerCom.selectedIndex = UI_MainForm.AnswerComPages.Show; f.m_Answer.m_AnswerCtr.selectedIndex = P(1); f.m_Answer.m_FoolZellChange.selectedIndex = P(2);
                return (f.m_Answer, []);
            case "hint":
                f.m_PromptCom.selectedIndex = UI_MainForm.PromptComPages.Show; f.m_Prompt.m_TipCtr.selectedIndex = P(1);
                return (f.m_Prompt, []);
            case "lose":
                f.m_LoseCom.selectedIndex = UI_MainForm.LoseComPages.Show; f.m_Lose.m_Minus2Ctr.selectedIndex = P(1);
                return (f.m_Lose, []);
            case "win":
                f.m_WinCom.selectedIndex = UI_MainForm.WinComPages.Show; f.m_Win.m_EncourageOrPunishment.selectedIndex = P(1);
                return (f.m_Win, []);
            case "teach":
                f.m_TeachCtr.selectedIndex = UI_MainForm.TeachCtrPages.Show; f.m_Teach.m_TeachLevelOne.selectedIndex = P(1);
                // the welcome page is modal with its loader as the button; the later pages only point
                // at the prompt text and the picture, which stay in the player's reach
                return P(1) == 0
                    ? (f.m_Teach, [f.m_Teach.m_Close])
                    : (f.m_Main, [P(1) == 1 ? f.m_Main.m_LevelText : f.m_Main.m_Level.m_LevelLoader]);
            case "nolove":
                s.Bar.m_NoLoveCom.selectedIndex = UI_Currency.NoLoveComPages.Show;
                return (s.Bar.m_NoLove, []);
            // "loveplus" lands here, and so would an unknown word, so a new kind of page needs its
            // own case above.
            default:
                s.Bar.m_LovePlusCom.selectedIndex = UI_Currency.LovePlusComPages.Show;
                return (s.Bar.m_LovePlus, []);
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_shown_button_is_reachable_and_nothing_beneath_the_panel_is(string page)
    {
        var s = Open();
        var (layer, extra) = Arrange(s, page);
        // Hidden buttons are filtered out, but the extra targets are not, so an extra that fails
        // to show is caught by the first assertion in the loop.
        var targets = Descendants(layer).OfType<UIButton>().Where(b => b.VisibleOnStage).Cast<UIObject>().Concat(extra).ToList();
        // Without this, a page that showed nothing would pass, since the loop would have nothing
        // to check.
        Assert.NotEmpty(targets);
        foreach (var t in targets)
        {
            Assert.True(t.VisibleOnStage, $"{page}: {t.name} is not shown");
            var r = t.GlobalBounds;
            // The whole box must lie inside the 720×1280 surface, not just its centre.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 720 && r.Y + r.Height <= 1280, $"{page}: {t.name} at {r} leaves the surface");
            Assert.True(r.Width >= 88 && r.Height >= 88, $"{page}: {t.name} is only {r.Width}×{r.Height}");
            // The hit may be an image or text inside the target, so the test accepts the target
            // itself or anything within it.
            var hit = Stage.inst.HitTest(r.Center);
            Assert.True(hit != null && IsWithin(hit, t), $"{page}: {t.name} is covered by {hit?.name ?? "nothing"}");
        }

        // an open panel is drawn above the teaching hints, whose words must not cover it
        if (s.Form.m_TeachCtr.selectedIndex == UI_MainForm.TeachCtrPages.Show && !ReferenceEquals(layer, s.Form.m_Main) && !ReferenceEquals(layer, s.Form.m_Teach))
        {
            // Hit-testing says nothing about what is painted on top, so one frame is recorded and
            // the order of its text calls is compared.
            var rec = new RecordingRenderer();
            rec.Begin(720, 1280, 1, Vector2.Zero);
            UIRuntime.Draw(rec);
            rec.End();
            var drawn = rec.Calls.Where(c => c.Kind == "text").Select(c => c.Text).ToList();
            // Collects the visible text of a component line by line, because the result is matched
            // against the text of single draw calls.
            HashSet<string?> Lines(UIComponent c) =>
                Descendants(c).OfType<UITextField>().Where(t => t.VisibleOnStage).SelectMany(t => t.Lines).Select(l => (string?)l).ToHashSet();
            var hints = Lines(s.Form.m_Teach);
            var panel = Lines(layer);
            // A word shared with the play area is drawn earlier with that layer, and would make
            // the panel seem to start too soon.
            panel.ExceptWith(Lines(s.Form.m_Main));   // words that also label the play area's buttons
            Assert.NotEmpty(hints);
            // The last hint line must come before the first panel line. If no panel line was
            // drawn, FindIndex gives -1, nothing is less than that, and the assertion fails.
            Assert.True(drawn.FindLastIndex(hints.Contains) < drawn.FindIndex(panel.Contains), $"{page}: the teaching hints are drawn over the panel");
        }

        // buttons of the layers beneath an open panel must not take a tap
        if (!ReferenceEquals(layer, s.Form.m_Main))
        {
            // Collects the play area's visible buttons. When the open panel belongs to the
            // currency bar, the whole level screen lies beneath it, so the buttons of its other
            // layers are added too.
            var beneath = Descendants(s.Form.m_Main).OfType<UIButton>().Where(b => b.VisibleOnStage).ToList();
            if (ReferenceEquals(layer, s.Form.m_Main) is false && layer.parent == s.Bar)
                beneath.AddRange(Descendants(s.Form).OfType<UIButton>().Where(b => b.VisibleOnStage && !IsWithin(b, layer)));
            foreach (var b in beneath)
            {
                // A hit on nothing is as good as a hit on the panel; only a hit on the button or
                // something inside it fails.
                var hit = Stage.inst.HitTest(b.GlobalBounds.Center);
                Assert.False(hit != null && IsWithin(hit, b), $"{page}: {b.name} beneath the panel can still be tapped");
            }
        }
    }

    [Fact]
    public void The_currency_bar_blocks_only_where_it_draws()
    {
        var s = Open();
        // The bar must not be opaque, or its empty area would swallow taps meant for the level.
        // The two points probe this: (360, 640) must reach the level screen and (360, 50) must
        // reach the bar.
        Assert.False(s.Bar.opaque);
        var below = Stage.inst.HitTest(new Vector2(360, 640));
        Assert.True(below != null && IsWithin(below, s.Form), "the middle of the screen should reach the level screen");
        Assert.True(IsWithin(Stage.inst.HitTest(new Vector2(360, 50))!, s.Bar));
    }

    [Fact]
    public void Ring_and_correct_area_are_placed_by_their_centres_and_never_take_a_tap()
    {
        var s = Open();
        var level = s.Form.m_Main.m_Level;
        // The picture area is expected to be 720 units square, the space in which the ring's
        // position is set below.
        Assert.Equal((720f, 720f), (level.width, level.height));
        foreach (UIObject o in new UIObject[] { level.m_Circle, level.m_CorrectArea })
        {
            Assert.True(o.pivotAsAnchor);
            Assert.Equal(new Vector2(0.5f, 0.5f), o.pivot);
            Assert.False(o.touchable);
        }
        // The area must be invisible, either fully transparent or without a picture to load.
        Assert.True(level.m_CorrectArea.alpha == 0 || string.IsNullOrEmpty(level.m_CorrectArea.url));
        // With the pivot at (0.5, 0.5) used as anchor, SetXY places the centre: the ring's global
        // box must be centred on the level's point (200, 300), not start there.
        level.m_Circle.SetXY(200, 300);
        var ringBox = level.m_Circle.GlobalBounds;
        Assert.Equal(level.LocalToGlobal(new Vector2(200, 300)), ringBox.Center);
        Assert.True(level.m_Circle.m_n4.width >= 70 && level.m_Circle.m_n4.fillMethod == FillMethod.Radial360);
    }

    [Theory]
    [InlineData("NewLevelMain")]
    [InlineData("Loading")]
    public void Every_authored_text_fits_its_box_on_every_page(string package)
    {
        UiPackages.Load();
        var misfits = new List<string>();
        foreach (var item in UIPackage.GetByName(package)!.items.Where(i => i.Type == PackageItemType.Component))
        {
            var com = (UIComponent)UIPackage.CreateObject(package, item.Name)!;
            // DefaultIfEmpty yields one null when no controller is left after the filter, so such
            // a component still gets one pass. Controllers are stepped one after another, not in
            // every combination.
            foreach (var ctrl in com.Controllers.Where(c => c.name != "button").DefaultIfEmpty())
                for (int page = 0; page < (ctrl?.pageCount ?? 1); page++)
                {
                    if (ctrl != null) ctrl.selectedIndex = page;
                    // Looks at direct children only; text inside a nested component is measured
                    // when that component's own item comes up. Half a unit of overflow is
                    // tolerated.
                    foreach (var t in com.Children.OfType<UITextField>().Where(t => t.text.Length > 0))
                        if (t.textWidth > t.width + 0.5f || t.textHeight > t.height + 0.5f)
                            misfits.Add($"{item.Name} {ctrl?.name}={page}: \"{t.text}\" needs {t.textWidth}×{t.textHeight} in {t.width}×{t.height}");
                }
            // Each component is made only for measuring, so it is disposed before the next one.
            com.Dispose();
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct()));
    }

    [Fact]
    public void Every_level_text_fits_the_box_that_shows_it()
    {
        UiPackages.Load();
        var form = UI_MainForm.CreateInstance()!;
        var misfits = new List<string>();
        // Puts the text into the real box and measures it there, so the box's own font and width
        // apply. Misfits are gathered instead of asserted, so one run reports them all.
        void Check(UITextField box, string text, string what)
        {
            box.text = text;
            if (box.textWidth > box.width + 0.5f || box.textHeight > box.height + 0.5f)
                misfits.Add($"{what}: \"{text}\" needs {box.textWidth}×{box.textHeight} in {box.width}×{box.height}");
        }
        foreach (var level in form.levelData.dataArray)
        {
            Check(form.m_Win.m_WinText, level.EndText, $"level {level.Level} end text");
            // Steps are numbered from zero in the data and from one in the messages, so Step(0) is
            // reported as step 1.
            for (int i = 0; i < level.NoticeNum; i++)
            {
                var step = level.Step(i);
                string where = $"level {level.Level} step {i + 1}";
                Check(form.m_Main.m_LevelText.m_Text, step.Text, where + " text");
                Check(form.m_Notice.m_LevelText.m_Text, step.Notice, where + " notice");
                Check(form.m_Prompt.m_TipText, step.Tip, where + " hint");
                Check(form.m_Answer.m_AnswerText, step.Answer, where + " answer");
            }
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static IEnumerable<UIObject> Descendants(UIComponent c)
    {
        // Walks depth first, giving a child before its own children; the starting component is not
        // included.
        foreach (var ch in c.Children)
        {
            yield return ch;
            if (ch is UIComponent cc)
                foreach (var d in Descendants(cc)) yield return d;
        }
    }

    private static bool IsWithin(UIObject o, UIObject ancestor)
    {
        // Starts at the object itself, so an object counts as within itself. The hit tests need
        // this for a tap that lands directly on the target.
        for (UIObject? p = o; p != null; p = p.parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
