using Quandian.Tests.Data;
using Quandian.Tests.Game;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;
using static Quandian.Tests.Packs.PackFixture;

namespace Quandian.Tests.Packs;

/// <summary>
/// A pack's picture is hostile until drawn: it is made off the main thread (no frame, no shutdown waits for it), at
/// the size it shows in the level screen's box (a tall picture smaller, never larger), and it is never among the
/// pictures the window makes ahead.
/// </summary>
[Collection("Engine")]
public sealed class PackPictureTests
{
    /// <summary>A backend whose workers take as long as the test says: nothing is ready until <see cref="Finish"/>.</summary>
    private sealed class SlowWorkers : ITextureSource
    {
        private readonly FakeTextureSource _files = new();
        private readonly HashSet<string> _done = new(StringComparer.Ordinal);
        public List<string> OnMainThread { get; } = new();
        public List<string> Asked { get; } = new();

        public ITexture LoadSvg(string path, int w, int h)
        {
            OnMainThread.Add(Path.GetFileName(path));
            return _files.LoadSvg(path, w, h);
        }

        public ITexture LoadPng(string path)
        {
            OnMainThread.Add(Path.GetFileName(path));
            return _files.LoadPng(path);
        }

        public ITexture? LoadInBackground(string path, int w, int h, bool svg)
        {
            Asked.Add($"{Path.GetFileName(path)} {w}x{h}");
            return _done.Contains(path) ? _files.LoadSvg(path, w, h) : null;
        }

        public void Finish(string path) => _done.Add(path);
    }

    private static List<FakeTexture> Drawn()
    {
        var r = new RecordingRenderer();
        r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, default);
        UIRuntime.Draw(r);
        r.End();
        return r.Calls.Select(c => c.Texture).OfType<FakeTexture>().ToList();
    }

    [Fact]
    public void A_pack_picture_is_made_on_a_worker_at_the_size_it_shows_and_never_ahead()
    {
        using var temp = new TempDir();
        using var game = new GameScene();
        var textures = new SlowWorkers();
        UIRuntime.TextureSource = textures;
        PackStore.Current = new PackStore(temp.File("data"), null);
        game.Wait(4f);
        var pack = Pack(levels: 1, steps: 1);
        pack.Levels[0].Picture = "pictures/tall.svg";
        var files = Files(pack);
        files.Remove("pictures/1.svg");
        files["pictures/tall.svg"] = System.Text.Encoding.UTF8.GetBytes(SvgText(1000, 2000));
        var file = temp.File("tall.quandian");
        File.WriteAllBytes(file, Zip(files));
        var installed = PackStore.Current.Install(file, replace: false).Pack;

        var screen = PackPlay.PlayLevel(installed, 0)!;
        var picture = installed.PicturePath(0);
        Assert.DoesNotContain(Drawn(), t => t.Path == picture);   // not made yet: nothing shows, the frame goes on
        Assert.DoesNotContain(UIRoot.inst.PicturesShown(hidden: true), p => p.File == picture);   // never made ahead
        textures.Finish(picture);
        Assert.Contains(Drawn(), t => t.Path == picture);

        Assert.DoesNotContain("tall.svg", textures.OnMainThread);
        // 1000 × 2000 px is 720 × 1440 units, shown whole in the 720 box at half that: made at 360 × 720
        Assert.All(textures.Asked.Where(a => a.StartsWith("tall.svg", StringComparison.Ordinal)), a => Assert.Equal("tall.svg 360x720", a));
        screen.CanelTE();
        screen.RemoveUI();
    }
}
