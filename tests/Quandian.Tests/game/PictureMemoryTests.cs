using Quandian.Toolkit.Headless;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// A level picture is the largest texture the game makes (720 × 720). It stays on the device while something
/// shows it and leaves when the last holder goes; the next showing loads it again.
/// </summary>
[Collection("Engine")]
public sealed class PictureMemoryTests
{
    /// <summary>Counts, per file, the textures handed out and not yet given back.</summary>
    private sealed class CountingTextures : ITextureSource
    {
        private readonly FakeTextureSource _files = new();
        public Dictionary<string, int> Live { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, int> Loads { get; } = new(StringComparer.Ordinal);
        public List<FakeTexture> Made { get; } = new();

        public ITexture LoadSvg(string path, int pixelWidth, int pixelHeight) => Count(_files.LoadSvg(path, pixelWidth, pixelHeight));

        public ITexture LoadPng(string path) => Count(_files.LoadPng(path));

        public void Release(ITexture texture)
        {
            var name = Path.GetFileName(((FakeTexture)texture).Path);
            Assert.True(Live.GetValueOrDefault(name) > 0, $"{name} given back more often than it was loaded");
            Live[name]--;
        }

        private ITexture Count(ITexture t)
        {
            var name = Path.GetFileName(((FakeTexture)t).Path);
            Live[name] = Live.GetValueOrDefault(name) + 1;
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            Made.Add((FakeTexture)t);
            return t;
        }
    }

    private static void Draw()
    {
        var r = new RecordingRenderer();
        r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, default);
        UIRuntime.Draw(r);
        r.End();
    }

    [Fact]
    public void A_level_picture_leaves_with_its_screen_comes_back_with_it_stays_while_another_holder_shows_it_and_its_icon_is_small()
    {
        using var game = new GameScene();
        var textures = new CountingTextures();
        UIRuntime.TextureSource = textures;
        game.Wait(4f);

        var level = game.EnterLevel(1);
        Draw();
        Assert.Equal(1, textures.Live["level2.svg"]);
        game.Tap(level.m_Main.m_Back);
        Draw();
        Assert.Equal(0, textures.Live["level2.svg"]);

        level = game.EnterLevel(1);
        Draw();
        Assert.Equal((1, 2), (textures.Live["level2.svg"], textures.Loads["level2.svg"]));   // read again, once
        game.Tap(level.m_Main.m_Back);

        // Another holder of the same picture at its full size keeps it on the device when the level screen
        // closes; it leaves when that holder goes too.
        var copy = new UILoader { touchable = false, fill = LoaderFillType.Scale };
        copy.SetSize(720, 720);
        copy.url = "ui://Chapter01/level2";
        UIRoot.inst.AddChild(copy);
        Draw();
        level = game.EnterLevel(1);
        Draw();
        game.Tap(level.m_Main.m_Back);
        Draw();
        Assert.Equal(1, textures.Live["level2.svg"]);
        UIRoot.inst.RemoveChild(copy, dispose: true);
        Assert.Equal(0, textures.Live["level2.svg"]);

        // An icon of it (the achievements' 160 × 160) is made at the size it shows and holds no full-size one.
        var icon = new UILoader { touchable = false, fill = LoaderFillType.Scale };
        icon.SetSize(160, 160);
        icon.url = "ui://Chapter01/level2";
        UIRoot.inst.AddChild(icon);
        textures.Made.Clear();
        Draw();
        Draw();
        Assert.Equal(["level2.svg 160x160"], textures.Made.Select(t => $"{Path.GetFileName(t.Path)} {t.Width}x{t.Height}"));
        level = game.EnterLevel(1);
        Draw();
        game.Tap(level.m_Main.m_Back);
        Draw();
        Assert.Equal(1, textures.Live["level2.svg"]);   // the icon's alone
        UIRoot.inst.RemoveChild(icon, dispose: true);
        Assert.All(textures.Live.Values, n => Assert.True(n >= 0));
    }

    /// <summary>Textures that know whether they are opaque: the full-screen backgrounds are, as in the real art.</summary>
    private sealed class OpaqueBackgrounds : ITextureSource
    {
        private readonly FakeTextureSource _files = new();
        public Dictionary<string, int> Live { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, int> Loads { get; } = new(StringComparer.Ordinal);

        private sealed record Picture(string Name, int Width, int Height, bool Opaque) : ITexture;

        public ITexture LoadSvg(string path, int pixelWidth, int pixelHeight) => Count(_files.LoadSvg(path, pixelWidth, pixelHeight));

        public ITexture LoadPng(string path) => Count(_files.LoadPng(path));

        public void Release(ITexture texture)
        {
            var name = ((Picture)texture).Name;
            Assert.True(Live.GetValueOrDefault(name) > 0, $"{name} given back more often than it was loaded");
            Live[name]--;
        }

        private Picture Count(ITexture t)
        {
            var fake = (FakeTexture)t;
            var name = Path.GetFileName(fake.Path);
            Live[name] = Live.GetValueOrDefault(name) + 1;
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            return new Picture(name, fake.Width, fake.Height, name.StartsWith("bg_", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_large_picture_no_draw_asks_for_leaves_after_three_seconds_and_comes_back_on_its_next_draw()
    {
        using var game = new GameScene();
        var textures = new OpaqueBackgrounds();
        UIRuntime.TextureSource = textures;
        game.Wait(4f);
        Draw();
        Assert.Equal(1, textures.Live["bg_menu.svg"]);

        // The level list's opaque background covers the menu, whose background is no longer drawn: it stays
        // for a moment (a panel opened and closed at once costs no reload), then leaves; small pictures stay.
        var level = game.EnterLevel(1);
        Draw();
        game.Wait(2f);
        Draw();
        Assert.Equal(1, textures.Live["bg_menu.svg"]);
        game.Wait(1.5f);
        Draw();
        Assert.Equal(0, textures.Live["bg_menu.svg"]);
        Assert.Equal(1, textures.Live["btn_start.svg"]);
        var levelScreen = textures.Live.Where(kv => kv.Value > 0).Select(kv => kv.Key).ToHashSet();

        // What the level screen shows stays however long it shows (no reload while drawn), and the level
        // picture, which its loader holds, stays too.
        game.Wait(10f);
        Draw();
        Assert.Equal(levelScreen, textures.Live.Where(kv => kv.Value > 0).Select(kv => kv.Key).ToHashSet());
        Assert.Equal(1, textures.Live["level2.svg"]);
        Assert.True(textures.Loads.Where(kv => kv.Key != "bg_menu.svg").All(kv => kv.Value == 1), "a picture shown all along was loaded again");

        // Back at the menu, its background is read again on the first draw that asks for it, once.
        game.Tap(level.m_Main.m_Back);
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);
        game.Wait(1f);
        Draw();
        Draw();
        Assert.Equal((1, 2), (textures.Live["bg_menu.svg"], textures.Loads["bg_menu.svg"]));
    }
}
