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
}
