using Quandian.ArtBake;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Backend.Tests;

/// <summary>
/// The build ships the first screens' pictures already rasterised (art/ beside the executable). They must be
/// exactly what the rasteriser makes of the current art at the default window's size, and cover everything the
/// first screens ask for there, or a first start would rasterise (or, were the key not the art's own hash,
/// show an old picture).
/// </summary>
public sealed class ShippedArtTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-shipped-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_build_ships_every_first_screen_picture_at_the_default_size_as_the_rasteriser_draws_it_now()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var pictures = ShippedArt.FirstPictures(assets, ShippedArt.DefaultScale);
        Assert.Contains(pictures, p => Path.GetFileName(p.File) == "bg_menu.svg" && (p.Width, p.Height) == (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight));
        Assert.Contains(pictures, p => Path.GetFileName(p.File) == "quandian.svg" && p.Width == WindowOptions.IconSize);

        var cache = new ArtCache(Path.Combine(_dir, "players"), CacheFolders.ShippedArt);
        foreach (var (file, w, h) in pictures)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.True(cache.Holds(file, w, h), $"{Path.GetFileName(file)} at {w}x{h} is not shipped");
            var shipped = cache.GetOrRasterize(bytes, w, h, file);
            var drawn = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetString(bytes), w, h, file);
            Assert.True(drawn.PixelSpan.SequenceEqual(shipped.PixelSpan), $"{Path.GetFileName(file)} at {w}x{h} differs from the rasteriser's picture");
        }
        Assert.Equal((pictures.Count, 0), (cache.Hits, cache.Misses));
    }

    [Fact]
    public void Baking_again_keeps_only_the_current_entries()
    {
        var svg = Path.Combine(_dir, "a.svg");
        File.WriteAllText(svg, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#f00"/></svg>""");
        var folder = Path.Combine(_dir, "baked");
        var first = ShippedArt.Bake([(svg, 8, 8), (svg, 4, 4)], folder);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        File.WriteAllText(svg, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#00f"/></svg>""");
        var second = ShippedArt.Bake([(svg, 8, 8)], folder);
        Assert.Equal(second.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order()!);
        Assert.Empty(first.Intersect(second));
    }
}
