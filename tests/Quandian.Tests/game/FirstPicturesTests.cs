using NewLevelMain;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// A start reads the first screen's pictures ahead on workers from the list the built scene gives; the first
/// draw then only uploads them. The list must name what that draw asks for, at the same pixel sizes.
/// </summary>
[Collection("Engine")]
public sealed class FirstPicturesTests
{
    private sealed class AskedFor : ITextureSource
    {
        private readonly FakeTextureSource _files = new();
        public HashSet<(string File, int W, int H)> Svg { get; } = new();

        public ITexture LoadSvg(string path, int pixelWidth, int pixelHeight)
        {
            Svg.Add((path, pixelWidth, pixelHeight));
            return _files.LoadSvg(path, pixelWidth, pixelHeight);
        }

        public ITexture LoadPng(string path) => _files.LoadPng(path);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]     // the default 540 × 960 window
    [InlineData(1.337f)]    // sizes rounded up as the loaders round them
    public void The_pictures_listed_ahead_are_the_ones_the_first_draw_asks_for_at_its_sizes(float scale)
    {
        using var game = new GameScene();
        UIRuntime.DisplayScale = scale;
        var listed = UIRoot.inst.PicturesShown();
        var asked = new AskedFor();
        UIRuntime.TextureSource = asked;
        void Draw()
        {
            var r = new RecordingRenderer();
            r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, scale, default);
            UIRuntime.Draw(r);
            r.End();
        }

        Draw();
        var top = listed.Where(p => p.Layer == 0).Select(p => (p.File, p.Width, p.Height)).ToHashSet();
        var all = listed.Select(p => (p.File, p.Width, p.Height)).ToHashSet();
        Assert.NotEmpty(top);
        Assert.Empty(asked.Svg.Except(all));     // nothing the first draw wants is left to be made on the spot
        for (var i = 0; i < 60; i++)
        {
            game.Frame();
            Draw();
        }

        Assert.Empty(top.Except(asked.Svg));     // and nothing on the top screen is made for nothing in its first second
        Assert.Contains(top, p => Path.GetFileName(p.File) == "bg_menu.svg" && p.Width == (int)MathF.Ceiling(720 * scale));
        Assert.Equal(listed.Count, all.Count);   // each once
    }

    [Fact]
    public void The_pictures_listed_with_hidden_objects_are_the_ones_the_menus_panels_and_the_level_screens_ask_for_when_opened()
    {
        const float scale = 0.75f;
        using var game = new GameScene();
        UIRuntime.DisplayScale = scale;
        var asked = new AskedFor();
        UIRuntime.TextureSource = asked;
        void Draw(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                game.Frame();
                var r = new RecordingRenderer();
                r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, scale, default);
                UIRuntime.Draw(r);
                r.End();
            }
        }

        HashSet<(string, int, int)> Ahead() => UIRoot.inst.PicturesShown(hidden: true).Select(p => (p.File, p.Width, p.Height)).ToHashSet();
        Draw(240);   // the splash has gone
        var menu = Ahead();
        Assert.True(menu.Count > UIRoot.inst.PicturesShown().Count);
        var main = game.Menu.m_Main;
        foreach (var button in new UIObject[] { main.m_BtnSetting, main.m_BtnAchievement, main.m_BtnShop, main.m_BtnStartGame })
        {
            asked.Svg.Clear();
            game.Tap(button);
            Draw(60);
            Assert.Empty(asked.Svg.Except(menu).Select(p => $"{Path.GetFileName(p.Item1)} {p.Item2}x{p.Item3} ({button.name})"));
            game.PressKey("Escape");
            Draw(30);
        }

        // A level screen, once built, lists its notices and its win panel among what may show.
        var level = game.EnterLevel(1);
        Draw(60);
        var screen = Ahead();
        asked.Svg.Clear();
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            Draw(30);
            game.Tap(level.m_Notice.m_GoOnButtton);
            Draw(30);
        }

        Draw(60);
        Assert.Empty(asked.Svg.Except(screen).Select(p => $"{Path.GetFileName(p.Item1)} {p.Item2}x{p.Item3} (level screen)"));
    }
}
