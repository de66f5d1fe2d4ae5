/*
 * Drives the game through the input entry points of Stage.inst and checks what keys and the wheel
 * do to the ring, the panels and the paged lists. Key and Wheel feed one input and then run a
 * frame, so the result can be read as soon as they return. InLevel supplies an entered level for
 * the ring and focus tests, while the list tests start from the menu. Stage.inst, UIRoot.inst and
 * Prefs are static, so a GameScene has to exist before they are used, and each test disposes its
 * scene at the end.
 */
using System.Numerics;
using Menu;
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>Playing with the keyboard and the wheel: the ring on the picture, submit, list pages, and what Tab reaches.</summary>
[Collection("Engine")]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Runs a frame after each press, so times: 3 is three separate presses rather than three keys
    /// handled in one frame.
    /// </summary>
    private static void Key(GameScene game, string key, bool shift = false, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Stage.inst.OnKey(key, shift, false);
            game.Frame();
        }
    }

    /// <summary>
    /// Sends all the notches in one wheel event at a fixed stage point. A positive count turns to
    /// later pages and a negative count turns back.
    /// </summary>
    private static void Wheel(GameScene game, int notches)
    {
        Stage.inst.OnWheel(new Vector2(360, 640), notches);
        game.Frame();
    }

    /// <summary>A level without the first level's teaching overlay, ring not yet placed.</summary>
    private static (GameScene Game, UI_MainForm Level) InLevel()
    {
        var game = new GameScene();
        // Hearts are set before entering because entering costs one, and a submit with fewer than
        // two hearts is not judged.
        Prefs.Love = 20;
        var level = game.EnterLevel(1);
        game.Wait(0.5f);
        return (game, level);
    }

    /// <summary>
    /// The first press only places the ring at 360,360, so n presses make n - 1 moves. Two Left
    /// presses give 360 - 24 = 336, and three Shift+Right presses give 360 + 2 * 4 = 368. Forty
    /// presses would travel 39 * 24 = 936, well past either edge, so the ring has to stop at 0 or
    /// 719.
    /// </summary>
    [Theory]
    [InlineData("Left", false, 1, 360, 360)]   // the first arrow puts the ring in the middle of the picture
    [InlineData("Left", false, 2, 336, 360)]   // then each moves it one step
    [InlineData("Right", true, 3, 368, 360)]   // Shift: the fine step
    [InlineData("Up", false, 40, 360, 0)]      // held against an edge it stays on the picture
    [InlineData("Down", false, 40, 360, 719)]
    [InlineData("Left", false, 40, 0, 360)]
    [InlineData("Right", false, 40, 719, 360)]
    public void The_arrows_put_the_ring_down_on_the_picture_and_keep_it_there(string key, bool shift, int presses, float x, float y)
    {
        var (game, level) = InLevel();
        using var _ = game;
        Key(game, key, shift, presses);
        Assert.True(level.CircleCom.visible);
        Assert.Equal(new Vector2(x, y), new Vector2(level.CircleCom.x, level.CircleCom.y));
    }

    [Fact]
    public void Arrows_to_the_answer_and_Enter_solve_the_step_and_a_panel_stops_the_arrows()
    {
        var (game, level) = InLevel();
        using var _ = game;
        Key(game, "Enter");   // nothing placed: only the prompt
        Assert.Equal(UI_MainForm.NoticeComPages.Hide, level.m_NoticeCom.selectedIndex);

        var target = game.StepCentre();
        Key(game, "Left");
        // Vector2 is indexed by axis here, 0 for X and 1 for Y, so the same two loops serve both
        // directions.
        foreach (var (axis, plus, minus) in new[] { (0, "Right", "Left"), (1, "Down", "Up") })
        {
            // Reads the ring's position again on every call. A positive gap means the ring is
            // still left of or above the target.
            float Gap() => target[axis] - new Vector2(level.CircleCom.x, level.CircleCom.y)[axis];
            // Coarse steps run until less than one remains, then fine steps close the rest. A gap
            // of 70 goes 46, 22 with steps of 24, then 18, 14, 10, 6, 2 with steps of 4. Stopping
            // below one step keeps the ring from swinging back and forth over the target.
            while (MathF.Abs(Gap()) >= UI_MainForm.RingStep)
                Key(game, Gap() > 0 ? plus : minus);
            while (MathF.Abs(Gap()) >= UI_MainForm.RingFineStep)
                Key(game, Gap() > 0 ? plus : minus, shift: true);
        }

        Assert.True(level.isIn);
        game.Wait(0.6f);
        Key(game, "Enter");
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        var at = new Vector2(level.CircleCom.x, level.CircleCom.y);
        Key(game, "Right", times: 3);   // under the notice the picture takes no keys
        Assert.Equal(at, new Vector2(level.CircleCom.x, level.CircleCom.y));
    }

    [Fact]
    public void A_tap_on_the_picture_places_the_ring_while_the_no_ring_prompt_shows()
    {
        var (game, level) = InLevel();
        using var _ = game;
        game.Tap(level.m_Main.m_Submit);
        // Single also fails if the submit opened no prompt or more than one.
        var prompt = UIRoot.inst.Children.OfType<UI_TipForm>().Single();
        Assert.True(prompt.VisibleOnStage);

        var c = game.StepCentre();
        game.TapPicture(c.X, c.Y);
        // Shows that the prompt was still there when the picture was tapped. Had it gone already,
        // the test would pass without proving that a tap gets past it.
        Assert.False(prompt.isDisposed, "the prompt was gone before the tap");
        Assert.True(level.CircleCom.visible);
        Assert.Equal(c, new Vector2(level.CircleCom.x, level.CircleCom.y));
        Assert.True(level.isIn);
    }

    [Theory]
    [InlineData("PageDown", "PageUp")]
    [InlineData("Right", "Left")]
    [InlineData("Wheel", "Wheel")]   // one notch towards the user, then one away
    public void Page_keys_and_the_wheel_turn_the_level_list_one_page_and_stop_at_its_ends(string onKey, string backKey)
    {
        // Lets one test body serve both kinds of input. The notch count matters only for the
        // wheel, since a key carries its direction in its name.
        void Turn(GameScene g, string key, int notch)
        {
            if (key == "Wheel")
                Wheel(g, notch);
            else
                Key(g, key);
        }

        using var game = new GameScene();
        game.Wait(4f);
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        game.Wait(1f);
        var pages = new List<int>();
        // Five turns on a list of four pages give the zero-based indexes 1, 2, 3, 3, 3. The turn
        // back must then give 2 at once, which shows that the extra turns at the end were not
        // stored up. The page label counts from one, so index 2 reads "3".
        for (var i = 0; i < 5; i++)
        {
            Turn(game, onKey, 1);
            game.Wait(0.5f);
            pages.Add(game.Menu.FirstInView);
        }

        Turn(game, backKey, -1);
        game.Wait(0.5f);
        pages.Add(game.Menu.FirstInView);
        Assert.True(pages.SequenceEqual([1, 2, 3, 3, 3, 2]), $"{onKey}: {string.Join(" ", pages)}");
        Assert.Equal("3", game.Menu.m_LevelSelect.m_PageNum.text);
    }

    [Fact]
    public void Several_wheel_notches_turn_as_many_achievement_pages()
    {
        using var game = new GameScene();
        game.Wait(4f);
        game.Tap(game.Menu.m_Main.m_BtnAchievement);
        game.Wait(1f);
        Assert.Equal(0, game.Menu.AchievementFirstInView);
        // Both notches arrive in a single event, so a handler that turned one page per event would
        // stop at 1.
        Wheel(game, 2);
        game.Wait(0.6f);
        Assert.Equal(2, game.Menu.AchievementFirstInView);
    }

    [Fact]
    public void Tab_reaches_only_what_the_topmost_panel_offers_and_Enter_presses_it()
    {
        var (game, level) = InLevel();
        using var _ = game;
        // Taken before the panel opens, so that the later absence of the submit button can be put
        // down to the panel.
        var open = Stage.inst.focus.Reachable();
        Assert.Contains(level.m_Main.m_Submit, open);
        Assert.Contains(level.m_Main.m_Back, open);

        game.Tap(level.m_Main.m_Prompt);   // the hint panel
        Assert.Equal(UI_MainForm.PromptComPages.Show, level.m_PromptCom.selectedIndex);
        var reachable = Stage.inst.focus.Reachable();
        Assert.Contains(level.m_Prompt.m_CloseButton, reachable);
        Assert.DoesNotContain(level.m_Main.m_Submit, reachable);
        // Objects outside the level's tree may stay reachable. Only those that belong to the level
        // but not to the hint panel are ruled out.
        Assert.All(reachable, o => Assert.True(IsInside(o, level.m_Prompt) || !IsInside(o, level), $"{o} lies under the hint panel"));

        Key(game, "Tab");
        // Ends only when focus lands on the close button, which the Contains check above has shown
        // to be reachable.
        while (!ReferenceEquals(Stage.inst.focus.focused, level.m_Prompt.m_CloseButton))
            Key(game, "Tab");
        Key(game, "Enter");
        Assert.Equal(UI_MainForm.PromptComPages.Hide, level.m_PromptCom.selectedIndex);
    }

    /// <summary>
    /// Climbs the parent chain by reference, so an object counts as inside itself, and running out
    /// of parents means it is outside.
    /// </summary>
    private static bool IsInside(UIObject o, UIObject container)
    {
        for (var p = o; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, container))
                return true;
        }

        return false;
    }
}
