/*
 * Drives pack play by taps, key presses and dropped files, and checks the forms, Prefs and pack
 * progress that result. Start gives every test its own game and pack store; the pack comes in as
 * an installed zip, a dropped file or a built-in folder. OpenPack and EnterLevel then walk from
 * the menu to the level screen, and the keyboard test takes the same path by focus.
 * PackStore.Current and the forms' Open members are static, so the store must be set before the
 * pack list is opened. Players' packs and built-in chapters share one level screen, and the tests
 * pin where their prices and locks differ.
 */
using System.Text;
using NewLevelMain;
using Packs;
using Quandian.Tests.Data;
using Quandian.Tests.Game;
using Quandian.Toolkit.UI;
using Reward;
using static Quandian.Tests.Packs.PackFixture;

namespace Quandian.Tests.Packs;

/// <summary>Packs played as a player plays them: from the menu's 更多关卡, through the pack's level list, in the real level screen.</summary>
[Collection("Engine")]
public sealed class PackPlayTests
{
    /// <summary>
    /// The caller owns both results and disposes them; with the usings the tests declare, the temp
    /// folder goes first and the game after it. The store's data folder lies inside that temp
    /// folder, so no pack or progress carries over from another test. With builtIn null and one
    /// pack brought in, the tests find that pack at row 0.
    /// </summary>
    private static (GameScene Game, TempDir Temp) Start(string? builtIn = null)
    {
        var temp = new TempDir();
        var game = new GameScene();
        PackStore.Current = new PackStore(temp.File("data"), builtIn);
        game.Wait(4f);   // the splash goes
        return (game, temp);
    }

    /// <summary>
    /// Row 0 is enough here because each test has a single pack in the list. Open is read right
    /// after the tap, and a null there throws with the step that failed instead of a null reference
    /// further on.
    /// </summary>
    private static UI_PackLevelsForm OpenPack(GameScene game, int row = 0)
    {
        game.Tap(game.Menu.m_Main.GetChild("BtnMoreLevels")!);
        var list = UI_PackListForm.Open ?? throw new Xunit.Sdk.XunitException("更多关卡 did not open");
        game.Tap(list.Rows[row].Item);
        return UI_PackLevelsForm.Open ?? throw new Xunit.Sdk.XunitException("the pack's levels did not open");
    }

    /// <summary>
    /// The index counts from 0, the failure message from 1. The button is tapped twice before
    /// game.Level is read, matching the two Enter presses in the keyboard test. The same levels
    /// form can be passed again after a level is left.
    /// </summary>
    private static UI_MainForm EnterLevel(GameScene game, UI_PackLevelsForm levels, int index)
    {
        game.Tap(levels.Buttons[index]);
        game.Tap(levels.Buttons[index]);
        return game.Level ?? throw new Xunit.Sdk.XunitException($"level {index + 1} did not open");
    }

    [Fact]
    public void A_players_pack_is_won_in_the_level_screen_without_spending_or_earning_and_the_twenty_level_record_stays()
    {
        var (game, temp) = Start();
        using var _ = game;
        using var __ = temp;
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(Pack(levels: 2, steps: 2)));
        PackStore.Current!.Install(file, replace: false);
        // Held as one tuple so that a single comparison at the end catches a change to hearts,
        // diamonds or the first chapter's record, whether it came from entering, the miss, the
        // hint, the answer or the win.
        var before = (Prefs.Love, Prefs.Diamond, Prefs.LevelTotalPass, Prefs.NowLevel, Prefs.UserLevelData);

        var levels = OpenPack(game);
        Assert.Equal("试玩关卡", levels.m_Title.text);
        Assert.False(game.Bar.visible, "a player's pack shows no currency");
        var screen = EnterLevel(game, levels, 0);
        Assert.Equal(UI_MainForm.TeachCtrPages.Hide, screen.m_TeachCtr.selectedIndex);   // the first chapter's teaching is the first chapter's

        // a miss costs nothing and offers no hearts for a video
        game.TapPicture(650, 650);
        // The pack's two areas are 120 units square at (100, 200) and (200, 200), so the tap at
        // (650, 650) misses both. Submit then has the guess judged.
        game.Tap(screen.m_Main.m_Submit);
        Assert.Equal(UI_MainForm.LoseComPages.Show, screen.m_LoseCom.selectedIndex);
        Assert.Equal(UI_Lose.Minus2CtrPages.Free, screen.m_Lose.m_Minus2Ctr.selectedIndex);
        Assert.False(screen.m_Lose.m_HelpButton.visible);
        game.Tap(screen.m_Lose.m_CloseButton);
        // hint and answer open free
        game.Tap(screen.m_Main.m_Prompt);
        // The hint is already on its Shown page when the panel opens; in a chapter the same panel
        // opens on Locked and the hint must be bought first.
        Assert.Equal(UI_Tip.TipCtrPages.Shown, screen.m_Prompt.m_TipCtr.selectedIndex);
        Assert.Equal("看看左上角", screen.m_Prompt.m_TipText.text);
        game.Tap(screen.m_Prompt.m_CloseButton);
        game.Tap(screen.m_Main.m_Answer);
        Assert.Equal(UI_Answer.AnswerCtrPages.Shown, screen.m_Answer.m_AnswerCtr.selectedIndex);
        game.Tap(screen.m_Answer.m_CloseButton);

        // One pass for each of the pack's two steps. Solving a step opens the notice panel, which
        // has to be dismissed before the next step; after the second step the same button leads to
        // the win panel.
        for (int s = 0; s < 2; s++)
        {
            game.SolveStep();
            Assert.Equal(UI_MainForm.NoticeComPages.Show, screen.m_NoticeCom.selectedIndex);
            game.Tap(screen.m_Notice.m_GoOnButtton);
        }
        Assert.Equal(UI_MainForm.WinComPages.Show, screen.m_WinCom.selectedIndex);
        Assert.False(screen.m_Win.m_EncourageButton.visible || screen.m_Win.m_PunishmentButton.visible, "no reward round for a player's pack");
        game.Tap(screen.m_Win.m_NextLevelButton);

        // In a player's pack the next-level button goes back to the pack's levels, not into level
        // 2, so no level is open. The levels form held since the start must show the new state
        // itself: one win of two gives "1 / 2".
        Assert.Null(game.Level);
        Assert.DoesNotContain(UIRoot.inst.Children, c => c is UI_RewardForm);
        Assert.Equal(UI_PackLevelButton.StatusComPages.Won, levels.Buttons[0].m_StatusCom.selectedIndex);
        Assert.Equal("1 / 2", levels.m_Count.text);
        // Pack progress is read back from the store, apart from Prefs. LevelNoticeNum is expected
        // to be 0 although two steps were solved, so a won level keeps no half-way step.
        var record = PackStore.Current.Progress(PackStore.Current.Find("test-pack")!).Read()[0];
        Assert.True(record.IsWin);
        Assert.Equal(0, record.LevelNoticeNum);
        Assert.Equal(before, (Prefs.Love, Prefs.Diamond, Prefs.LevelTotalPass, Prefs.NowLevel, Prefs.UserLevelData));
    }

    [Fact]
    public void A_pack_level_left_half_way_resumes_at_its_first_unsolved_step()
    {
        var (game, temp) = Start();
        using var _ = game;
        using var __ = temp;
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(Pack(levels: 1, steps: 3)));
        PackStore.Current!.Install(file, replace: false);
        var levels = OpenPack(game);
        var screen = EnterLevel(game, levels, 0);
        game.SolveStep();
        game.Tap(screen.m_Notice.m_GoOnButtton);
        game.Tap(screen.m_Main.m_Back);

        // Notice counts steps from 0: with one of three solved it is 1, and the text shown is the
        // second step's. The position has to come from what was kept when the level was left by
        // its back button.
        screen = EnterLevel(game, levels, 0);
        Assert.Equal(1, screen.Notice);
        Assert.Equal("找到第2个红方块", screen.m_Main.m_LevelText.m_Text.text);
    }

    [Fact]
    public void The_keyboard_plays_a_pack_level_as_it_plays_the_first_chapters()
    {
        var (game, temp) = Start();
        using var _ = game;
        using var __ = temp;
        var pack = Pack(levels: 1, steps: 1);
        // The fixture's own first step is at (100, 200), away from where the ring starts. This one
        // is at (360, 360), the middle of the 720 by 720 picture, so one arrow and Enter solve it
        // without moving the ring further.
        pack.Levels[0].Steps[0] = new PackStep { Text = "中间", Notice = "对", Tip = "中间", Answer = "中间", X = 360, Y = 360, Width = 120, Height = 120 };
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(pack));
        PackStore.Current!.Install(file, replace: false);
        var screen = EnterLevel(game, OpenPack(game), 0);

        game.PressKey("Right");   // the first arrow puts the ring in the middle
        game.PressKey("Enter");

        Assert.Equal(UI_MainForm.NoticeComPages.Show, screen.m_NoticeCom.selectedIndex);
    }

    [Fact]
    public void A_built_in_chapter_opens_after_the_first_chapters_last_level_and_plays_with_its_prices()
    {
        // Declared before the game so that it is disposed after it: the chapter's folder stays on
        // disk for as long as the game may read it.
        using var assets = new TempDir();
        var chapterPack = Pack("chapter-test", levels: 2, steps: 1);
        var folder = Path.Combine(assets.Path, "chapter-test");
        foreach (var (name, bytes) in Files(chapterPack))
        {
            // Names such as pictures/1.svg include a folder, which must exist before the file is
            // written. The builtin member goes into pack.json by text replacement, so the search
            // text must match how PackJson writes "levels":. Here opensAfter 20 ties the lock to
            // level 20 of the first chapter.
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, name == "pack.json"
                ? Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("\"levels\":", "\"builtin\": {\"rules\": \"chapter\", \"opensAfter\": 20},\n  \"levels\":"))
                : bytes);
        }
        var (game, temp) = Start(assets.Path);
        using var _ = game;
        using var __ = temp;
        var data = MyDataController.inst!;

        // locked, saying what opens it
        game.Tap(game.Menu.m_Main.GetChild("BtnMoreLevels")!);
        var list = UI_PackListForm.Open!;
        Assert.Equal(UI_PackItem.StateCtrlPages.Locked, list.Rows[0].Item.m_StateCtrl.selectedIndex);
        Assert.Equal("通过第一章第 20 关后开启", list.Rows[0].Item.m_Progress.text);
        game.Tap(list.Rows[0].Item);
        Assert.Null(UI_PackLevelsForm.Open);
        // Single fails unless exactly one message panel is up. It is closed here so that the row
        // can be tapped again once it is unlocked.
        var told = UIRoot.inst.Children.OfType<UI_MessagePanel>().Single();
        game.Tap(told.m_BtnOk);

        // Index 19 is level 20. The win is written straight to the data while the list is open,
        // hence the explicit Refresh before the row is looked at again.
        data.SetUserLevelOneData_IsWin(19, true);
        list.Refresh();
        Assert.Equal(UI_PackItem.StateCtrlPages.Open, list.Rows[0].Item.m_StateCtrl.selectedIndex);
        game.Tap(list.Rows[0].Item);
        var levels = UI_PackLevelsForm.Open!;
        Assert.True(game.Bar.visible, "a chapter shows its currency");
        Assert.Equal(UI_PackLevelButton.StatusComPages.Locked, levels.Buttons[1].m_StatusCom.selectedIndex);   // the second level waits for the first

        // Taken after the win above is set, so that only the pack level moves them. Each "hearts
        // -= n" inside an assert updates the running balance and is the expected value at once:
        // from H, entry, miss and hint give H-1, H-3 and H-5, and the first win gives H-4, which
        // the later re-entry and miss must leave alone.
        var hearts = Prefs.Love;
        var diamonds = Prefs.Diamond;
        var passed = Prefs.LevelTotalPass;
        var screen = EnterLevel(game, levels, 0);
        Assert.Equal(hearts -= 1, Prefs.Love);   // a heart to enter the first time

        game.TapPicture(650, 650);
        game.Tap(screen.m_Main.m_Submit);
        Assert.Equal(hearts -= 2, Prefs.Love);   // two a miss on a level not won
        Assert.True(screen.m_Lose.m_HelpButton.visible);
        game.Tap(screen.m_Lose.m_CloseButton);

        game.Tap(screen.m_Main.m_Prompt);
        Assert.Equal(UI_Tip.TipCtrPages.Locked, screen.m_Prompt.m_TipCtr.selectedIndex);   // the hint is bought
        game.Tap(screen.m_Prompt.m_UseLoveButton);
        Assert.Equal(hearts -= 2, Prefs.Love);
        Assert.Equal(UI_Tip.TipCtrPages.Shown, screen.m_Prompt.m_TipCtr.selectedIndex);
        game.Tap(screen.m_Prompt.m_CloseButton);
        game.Tap(screen.m_Main.m_Answer);
        game.Tap(screen.m_Answer.m_UseDiamondButton2);
        Assert.Equal(diamonds - 1, Prefs.Diamond);
        game.Tap(screen.m_Answer.m_CloseButton);

        game.SolveStep();
        game.Tap(screen.m_Notice.m_GoOnButtton);
        Assert.Equal(hearts += 1, Prefs.Love);   // the first-win heart
        Assert.Equal(passed + 1, Prefs.LevelTotalPass);
        // The win panel can offer either round, so the test reads which one is up and taps that
        // button; both must lead to a UI_RewardForm. The cast gives the two branches a common
        // type.
        var toRound = screen.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? (UIObject)screen.m_Win.m_PunishmentButton : screen.m_Win.m_EncourageButton;
        game.Tap(toRound);
        Assert.Contains(UIRoot.inst.Children, c => c is UI_RewardForm);
        Assert.Equal(UI_PackLevelButton.StatusComPages.Unlocked, levels.Buttons[1].m_StatusCom.selectedIndex);   // the next level opened

        // entering a won level again is free, and a miss there costs nothing
        UIRoot.inst.Children.OfType<UI_RewardForm>().Single().RemoveUI();
        screen = EnterLevel(game, levels, 0);
        Assert.Equal(hearts, Prefs.Love);
        game.TapPicture(650, 650);
        game.Tap(screen.m_Main.m_Submit);
        Assert.Equal(hearts, Prefs.Love);
        // and none of it touched the first chapter's record beyond the win set above
        Assert.Equal(1, data.GetUserLevelData().useroneleveldata.Count(l => l.IsWin));
    }

    [Fact]
    public void The_keyboard_reaches_a_pack_and_its_levels_from_the_menu()
    {
        var (game, temp) = Start();
        using var _ = game;
        using var __ = temp;
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(Pack(levels: 2, steps: 1)));
        PackStore.Current!.Install(file, replace: false);

        var more = game.Menu.m_Main.GetChild("BtnMoreLevels")!;
        Assert.Contains(more, Stage.inst.focus.Reachable());
        // Focus reports whether the control took the focus. It is asserted so that the Enter that
        // follows is known to act on this control.
        Assert.True(Stage.inst.focus.Focus(more));
        game.PressKey("Enter");
        var list = UI_PackListForm.Open!;
        Assert.DoesNotContain(more, Stage.inst.focus.Reachable());   // the menu is covered
        Assert.True(Stage.inst.focus.Focus(list.Rows[0].Item));
        game.PressKey("Enter");
        var levels = UI_PackLevelsForm.Open!;
        // Level 2 opens although level 1 is not won, unlike in a chapter, where the second button
        // starts locked.
        Assert.True(Stage.inst.focus.Focus(levels.Buttons[1]));
        game.PressKey("Enter");
        game.PressKey("Enter");
        Assert.NotNull(game.Level);
        game.PressKey("Escape");   // back to the pack's levels
        Assert.Null(game.Level);
        // Escape unwinds one layer a press: after the level come the pack's levels, then the pack
        // list.
        game.PressKey("Escape");
        Assert.Null(UI_PackLevelsForm.Open);
        game.PressKey("Escape");
        Assert.Null(UI_PackListForm.Open);
    }

    [Fact]
    public void A_pack_dropped_onto_the_window_is_imported_and_a_second_one_of_its_id_replaces_it_only_when_asked_to()
    {
        var (game, temp) = Start();
        using var _ = game;
        using var __ = temp;
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(Pack(levels: 1, steps: 1)));

        Stage.inst.OnFileDrop(temp.File("photo.png"));   // not a pack: left to whoever wants pictures
        game.Frame();
        Assert.Null(UI_PackListForm.Open);
        // A first import asks nothing and goes straight to the pack's levels. A frame is run after
        // each drop before its outcome is checked.
        Stage.inst.OnFileDrop(file);
        game.Frame();
        Assert.Equal("试玩关卡", UI_PackLevelsForm.Open?.m_Title.text);

        var update = Pack(levels: 2, steps: 1);
        update.Title = "新版本";
        var second = temp.File("q.quandian");
        File.WriteAllBytes(second, Zip(update));
        // "no" has to come first: it shows that the installed title is kept, which could not be
        // seen once "yes" had replaced it. Single also needs the first answer to have closed its
        // panel, or the second pass would find two.
        foreach (var answer in new[] { "no", "yes" })
        {
            Stage.inst.OnFileDrop(second);
            game.Frame();
            var ask = UIRoot.inst.Children.OfType<UI_MessagePanel>().Single();
            Assert.Equal(UI_MessagePanel.KindCtrlPages.Question, ask.m_KindCtrl.selectedIndex);
            game.Tap(answer == "yes" ? ask.m_BtnYes : ask.m_BtnNo);
            Assert.Equal(answer == "yes" ? "新版本" : "试玩关卡", PackStore.Current!.Find("test-pack")!.Pack.Title);
        }
        Assert.Equal("新版本", UI_PackLevelsForm.Open?.m_Title.text);

        // The name ends as a pack's does, so the file is taken up and fails on its contents; the
        // panel must pass on the reason.
        var garbage = temp.File("bad.quandian");
        File.WriteAllText(garbage, "not a pack");
        Stage.inst.OnFileDrop(garbage);
        game.Frame();
        var told = UIRoot.inst.Children.OfType<UI_MessagePanel>().Single();
        Assert.Equal((0, "无法导入"), (told.m_KindCtrl.selectedIndex, told.m_Title.text));
        Assert.Contains("not a zip archive", told.m_Text.text);
    }
}
