using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// The window draws a frame only when the engine asks for one or something animates. These tests draw
/// every frame anyway and compare it with the picture the window would be showing: a change that asks for
/// no redraw leaves a stale picture on screen, and shows up here as a frame that differs from the last one
/// the window drew.
/// </summary>
[Collection("Engine")]
public sealed class RedrawTests
{
    /// <summary>Ticks the game the way the window does and remembers which frames it would have drawn.</summary>
    private sealed class WindowFrames
    {
        private readonly GameScene _game;
        private readonly RecordingRenderer _renderer = new();
        private List<DrawCall> _onScreen = new();

        public WindowFrames(GameScene game)
        {
            _game = game;
            UIRuntime.TextureSource = new FakeTextureSource();
            Draw(out _onScreen);
            Engine.ClearRedraw();
        }

        /// <summary>Frames whose picture differed from the one on screen while no redraw was asked for.</summary>
        public List<string> Stale { get; } = new();

        /// <summary>Frames the window would not have drawn.</summary>
        public int Skipped { get; private set; }

        public string Moment { get; set; } = "";

        public void Frame()
        {
            _game.Frame();
            var wanted = Engine.NeedsRedraw || UIRuntime.Animating;
            Draw(out var now);
            if (wanted)
            {
                _onScreen = now;
                Engine.ClearRedraw();
            }
            else if (++Skipped > 0 && !now.SequenceEqual(_onScreen))
            {
                var first = Enumerable.Range(0, Math.Max(now.Count, _onScreen.Count))
                    .First(i => i >= now.Count || i >= _onScreen.Count || now[i] != _onScreen[i]);
                Stale.Add($"{Moment}, frame {Engine.FrameCount}: call {first} is {Describe(now, first)} but the window shows {Describe(_onScreen, first)}");
                _onScreen = now;   // report each stale picture once
            }
        }

        public void Wait(float seconds)
        {
            for (var i = 0; i < (int)MathF.Ceiling(seconds / GameScene.FrameSeconds); i++)
            {
                Frame();
            }
        }

        public void Tap(UIObject target)
        {
            Assert.True(target.VisibleOnStage, $"{Moment}: {target} is not visible on screen");
            var centre = target.GlobalBounds.Center;
            Stage.inst.OnPointerMove(centre);
            Stage.inst.OnPointerDown(centre);
            Frame();
            Stage.inst.OnPointerUp(centre);
            Frame();
        }

        public void PressKey(string key)
        {
            Stage.inst.OnKey(key);
            Frame();
        }

        /// <summary>Taps the level picture at a point of the picture's own coordinates.</summary>
        public void TapPicture(float x, float y)
        {
            var p = _game.Level!.m_Main.m_Level.LocalToGlobal(new System.Numerics.Vector2(x, y));
            Stage.inst.OnPointerMove(p);
            Stage.inst.OnPointerDown(p);
            Frame();
            Stage.inst.OnPointerUp(p);
            Frame();
        }

        private void Draw(out List<DrawCall> calls)
        {
            var asked = Engine.NeedsRedraw;
            _renderer.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, default);
            UIRuntime.Draw(_renderer);
            _renderer.End();
            if (!asked)
            {
                Engine.ClearRedraw();   // a frame the window skips is never drawn, so drawing here asks for nothing
            }

            calls = _renderer.Calls.ToList();
        }

        private static string Describe(List<DrawCall> calls, int i) =>
            i < calls.Count ? $"{calls[i].Kind} {calls[i].Text ?? calls[i].Texture?.ToString()} at {calls[i].Bounds} alpha {calls[i].Alpha}" : "nothing";
    }

    [Fact]
    public void Every_visible_change_of_the_menu_asks_for_a_redraw()
    {
        using var game = new GameScene();
        var window = new WindowFrames(game);
        window.Moment = "the splash and the daily reward";
        window.Wait(10f);
        var main = game.Menu.m_Main;
        foreach (var (name, button) in new (string, UIObject)[]
                 {
                     ("the settings", main.m_BtnSetting), ("the achievements", main.m_BtnAchievement),
                     ("the shop", main.m_BtnShop), ("the level list", main.m_BtnStartGame),
                 })
        {
            window.Moment = name;
            window.Tap(button);
            window.Wait(2f);
            window.Moment = name + " closed";
            window.PressKey("Escape");
            window.Wait(2f);
        }

        Assert.Empty(window.Stale);
        Assert.True(window.Skipped > 300, $"the window would have skipped only {window.Skipped} frames; the menu is not still");
    }

    // The level's looping tip-hand transition keeps the window drawing every frame today; this check bites as
    // soon as the level screen can sleep.
    [Fact]
    public void Every_visible_change_of_a_level_asks_for_a_redraw_through_the_answer_video_hint_miss_and_notice()
    {
        using var game = new GameScene();
        game.Wait(4f);
        var level = game.EnterLevel(1);
        var window = new WindowFrames(game);
        window.Wait(1f);

        window.Moment = "the answer panel";
        window.Tap(level.m_Main.m_Answer);
        window.Wait(0.5f);
        window.Moment = "the answer video";
        window.Tap(level.m_Answer.m_WatchADButton);
        Assert.True(adController.instance!.IsSimulatedAdvertShowing);
        window.Wait(adController.SimulatedAdvertSeconds + 0.5f);
        Assert.False(adController.instance.IsSimulatedAdvertShowing);
        Assert.Equal(UI_Answer.AnswerCtrPages.Shown, level.m_Answer.m_AnswerCtr.selectedIndex);
        window.Moment = "the answer panel closed";
        window.Tap(level.m_Answer.m_CloseButton);
        window.Wait(0.5f);

        window.Moment = "the hint panel";
        window.Tap(level.m_Main.m_Prompt);
        window.Tap(level.m_Prompt.m_UseLoveButton);
        window.Tap(level.m_Prompt.m_CloseButton);
        window.Wait(0.5f);

        window.Moment = "a miss";
        var c = game.StepCentre();
        window.TapPicture(c.X > 360 ? 40 : 680, c.Y > 360 ? 40 : 680);
        window.Wait(0.6f);
        window.Tap(level.m_Main.m_Submit);
        window.Wait(1f);
        Assert.Equal(UI_MainForm.LoseComPages.Show, level.m_LoseCom.selectedIndex);
        window.Tap(level.m_Lose.m_CloseButton);
        window.Wait(0.5f);

        window.Moment = "a solved step";
        window.TapPicture(c.X, c.Y);
        window.Wait(0.6f);
        window.Tap(level.m_Main.m_Submit);
        window.Wait(1f);
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        window.Tap(level.m_Notice.m_GoOnButtton);
        window.Wait(6f);

        Assert.Empty(window.Stale);
    }
}
