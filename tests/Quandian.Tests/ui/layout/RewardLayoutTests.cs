/*
 * Checks the authored Reward screens by showing them and reading back what is visible, tappable
 * and written. ShowRound loads the packages, shows a RewardForm and sets its look, and Panel then
 * picks the child for that look: 0 is Reward1, 1 is Punishment1. From there the tests move
 * controllers by page index, so they depend on the child names, child order and page order in the
 * package. The progress bar is shown by itself, without a round.
 */
using Quandian.Toolkit.UI;
using static Quandian.Tests.ui.layout.AuthoredScreens;

namespace Quandian.Tests.ui.layout;

/// <summary>The reward round's package: the tap button, the result panels and the countdown display.</summary>
[Collection("Engine")]
public class RewardLayoutTests
{
    private static UIComponent ShowRound(int look)
    {
        Load("Common", "Reward");
        var form = Show("Reward", "RewardForm");
        form.GetController("RewardOrPunishment")!.selectedIndex = look;
        return form;
    }

    private static UIComponent Panel(UIComponent form, int look) =>
        (UIComponent)form.GetChild(look == 0 ? "Reward1" : "Punishment1")!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_round_offers_only_its_tap_button_in_either_look(int look)
    {
        var form = ShowRound(look);
        // 1 - look is the other look, so look 0 checks that Punishment1 is hidden.
        Assert.False(Panel(form, 1 - look).VisibleOnStage);
        Assert.False(form.GetChild("Win")!.VisibleOnStage);
        Assert.False(form.GetChild("Lose")!.VisibleOnStage);

        var buttons = ShownTapTargets(form);
        var tap = Assert.Single(buttons);
        Assert.Equal("RewardButton", tap.name);
        Assert.Empty(TapProblems(tap));
    }

    [Theory]
    [InlineData("WinCom", "Win", "NormalButton", "SixTimesButton")]
    [InlineData("LoseCom", "Lose", "AgainButton", "GiveUpReward")]
    public void A_result_panel_offers_its_two_buttons_and_covers_the_round(string controller, string panel, string first, string second)
    {
        foreach (var look in new[] { 0, 1 })
        {
            var form = ShowRound(look);
            form.GetController(controller)!.selectedIndex = Reward.UI_RewardForm.WinComPages.Show;   // WinCom and LoseCom alike
            var result = (UIComponent)form.GetChild(panel)!;
            // Both sides are sorted the same way, so the test fixes which buttons are offered but
            // not their order.
            var buttons = ShownTapTargets(result).Select(b => b.name).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(new[] { first, second }.OrderBy(n => n, StringComparer.Ordinal), buttons);
            Assert.Empty(ShownTapTargets(result).SelectMany(TapProblems));

            var tap = Panel(form, look).GetChild("RewardButton")!;
            // The hit at the button's centre must land outside the button, so a panel that shows
            // its own buttons but lets taps through fails here.
            Assert.False(IsWithin(HitAtCentre(tap), tap), "the tap button can still be reached");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_countdown_shows_the_seconds_left_as_the_round_steps_its_controllers(int look)
    {
        var form = ShowRound(look);
        var panel = Panel(form, look);
        var second = panel.GetController("Countdown2")!;
        var first = panel.GetController("Countdown1")!;

        var seen = new List<(string Text, int Beads)>();
        // The texts of all visible "sec" fields are joined, so two digits left showing together
        // would read as "98" and fail.
        void Look() => seen.Add((
            string.Concat(Descendants(panel).OfType<UITextField>().Where(t => t.name.StartsWith("sec") && t.VisibleOnStage).Select(t => t.text)),
            Descendants(panel).OfType<UIImage>().Count(i => i.group is { } g && (g.name == "n11" || g.name == "n17") && i.VisibleOnStage)));

        Look();
        // The first look, with both controllers untouched, must read 9. Pages 1 to 4 of Countdown2
        // then give 8 to 5, and pages 1 to 4 of Countdown1 give 4 to 1 while Countdown2 stays on
        // page 4.
        for (var i = 1; i <= 4; i++)
        {
            second.selectedIndex = i;
            Look();
        }

        for (var q = 1; q <= 4; q++)
        {
            first.selectedIndex = q;
            Look();
        }

        Assert.Equal(Enumerable.Range(1, 9).Reverse().Select(n => (n.ToString(), n)), seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_pose_controller_swaps_the_heroine_between_idle_and_tapping(int look)
    {
        var panel = Panel(ShowRound(look), look);
        var man = panel.GetController("ManAni")!;
        // The poses are found by position, one place later in look 1, so a child inserted before
        // them in the package breaks this test.
        var poses = new[] { panel.GetChildAt(look == 0 ? 1 : 2), panel.GetChildAt(look == 0 ? 2 : 3) };
        for (var page = 0; page < 2; page++)
        {
            man.selectedIndex = page;
            Assert.Equal(new[] { page == 0, page == 1 }, poses.Select(p => p.VisibleOnStage));
        }
    }

    [Fact]
    public void The_progress_bar_starts_full_and_empties_with_its_value()
    {
        Load("Common", "Reward");
        var bar = (UIProgressBar)Show("Reward", "RewardProgressBar1");
        Assert.Equal((0d, 100d, 100d), (bar.min, bar.max, bar.value));
        var fill = bar.GetChild("bar")!;
        // Read while the value is still 100, since the fill's width follows the value. A value of
        // 48 must then give 0.48 of it, and -4, below the minimum, an empty bar.
        var full = fill.width;
        bar.value = 48;
        Assert.Equal(full * 0.48f, fill.width, 0.5f);
        bar.value = -4;
        Assert.Equal(0, fill.width, 0.5f);
    }
}
