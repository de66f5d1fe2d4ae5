/*
 * Builds the level screen and the currency bar from their packages, selects a controller page, and
 * checks which children that page leaves visible. Each test starts with UiPackages.Load, which
 * resets the engine and registers the component classes, and then creates its component; those
 * that ask about stage visibility also add it to UIRoot. Engine, packages and root are static and
 * shared, so the class sits in the Engine collection, whose tests do not run in parallel with one
 * another.
 */
using NewLevelMain;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>What the authored pages of the level screen and the currency bar show, as the screens rely on it.</summary>
[Collection("Engine")]
public sealed class LevelPagesTests
{
    private static readonly string[] BarGroups =
        ["Plus1", "Minus1", "Plus5", "Minus2", "Everyday", "Transform", "NoDiamond", "NoEnoughLove", "Plus6", "ZellPlus"];

    private static UI_Currency Bar()
    {
        UiPackages.Load();
        var bar = UI_Currency.CreateInstance()!;
        UIRoot.inst.AddChild(bar);
        return bar;
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Each_change_animation_page_shows_one_group_of_the_bar(int page)
    {
        var bar = Bar();
        bar.m_AniText.selectedIndex = page;
        // Visibility is asked of the group itself, so a page that leaves a second group on fails
        // the single-group check below, as does a page that shows none.
        var shown = BarGroups.Where(g => bar.GetChild(g)!.EffectiveVisible).ToList();
        Assert.Single(shown);
        var words = bar.Children.OfType<UITextField>().Where(t => t.group?.name == shown[0] && t.VisibleOnStage).ToList();
        Assert.NotEmpty(words);
        if (page == 3)
            // page 3 is played for five hearts and for three: its words must not name either amount
            Assert.DoesNotContain(words, t => t.text.Any(char.IsAsciiDigit));
    }

    [Fact]
    public void Page_zero_shows_no_animation_and_the_animation_lasts_about_a_second()
    {
        var bar = Bar();
        Assert.All(BarGroups, g => Assert.False(bar.GetChild(g)!.EffectiveVisible));
        Assert.False(bar.m_n14.EffectiveVisible);
        Assert.InRange(bar.m_LoveChangeAni.TotalDuration, 0.8f, 1.2f);
    }

    public static TheoryData<string, int> RevealPages => new() { { "hint", 0 }, { "hint", 1 }, { "answer", 0 }, { "answer", 1 } };

    [Theory]
    [MemberData(nameof(RevealPages))]
    public void Buy_buttons_show_only_while_the_text_is_hidden(string panel, int page)
    {
        UiPackages.Load();
        var form = UI_MainForm.CreateInstance()!;
        UIRoot.inst.AddChild(form);
        UIObject[] buy; UITextField text;
        if (panel == "hint")
        {
            // The panel must be on its Show page first: VisibleOnStage also depends on the
            // parents, so inside a hidden panel both the buttons and the text would read as not
            // visible.
            form.m_PromptCom.selectedIndex = UI_MainForm.PromptComPages.Show; form.m_Prompt.m_TipCtr.selectedIndex = page;
            buy = [form.m_Prompt.m_UseLoveButton, form.m_Prompt.m_UseDiamondButton1]; text = form.m_Prompt.m_TipText;
        }
        else
        {
            form.m_AnswerCom.selectedIndex = UI_MainForm.AnswerComPages.Show; form.m_Answer.m_AnswerCtr.selectedIndex = page;
            buy = [form.m_Answer.m_WatchADButton, form.m_Answer.m_UseDiamondButton2]; text = form.m_Answer.m_AnswerText;
        }
        // The two assertions mirror each other: page 0 expects both buttons and no text, page 1
        // the text and neither button.
        Assert.All(buy, b => Assert.Equal(page == 0, b.VisibleOnStage));
        Assert.Equal(page == 1, text.VisibleOnStage);
    }

    [Theory]
    [InlineData(0, false)] [InlineData(1, true)] [InlineData(2, true)]
    public void The_forum_link_shows_on_the_portal_pages(int page, bool shown)
    {
        UiPackages.Load();
        var form = UI_MainForm.CreateInstance()!;
        UIRoot.inst.AddChild(form);
        form.m_AnswerCom.selectedIndex = UI_MainForm.AnswerComPages.Show;
        form.m_Answer.m_FoolZellChange.selectedIndex = page;
        Assert.Equal(shown, form.m_Answer.m_AnswerButtonZell.VisibleOnStage);
    }

    [Fact]
    public void Every_button_of_the_package_looks_different_when_pressed_and_when_hovered()
    {
        UiPackages.Load();
        var same = new List<string>();
        foreach (var item in UIPackage.GetByName("NewLevelMain")!.items.Where(i => i.Type == PackageItemType.Component))
        {
            if (UIPackage.CreateObject("NewLevelMain", item.Name) is not UIButton b) continue;
            var look = b.GetButtonController()!;
            // Reduces a page to a string of its visible children's names, positions and text
            // colours, so a button that differs only in something else, such as scale, counts as
            // unchanged.
            string Look(int page)
            {
                look.selectedIndex = page;
                return string.Join(";", b.Children.Where(c => c.EffectiveVisible).Select(c => $"{c.name}@{c.x},{c.y}#{(c as UITextField)?.color}"));
            }
            string up = Look(0), down = Look(1), over = Look(2);
            // Pressed and hovered are each compared with the resting look only; those two may look
            // alike.
            if (up == down || up == over) same.Add(item.Name);
        }
        Assert.Empty(same);
    }
}
