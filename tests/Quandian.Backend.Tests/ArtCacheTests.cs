/*
 * Checks how ArtCache keeps drawn SVG pictures on disk, how ArtFiller fills that cache from a
 * queue, and how RasterImage makes grey copies. A new ArtCache over a folder used before plays the
 * part of a later start of the game: its counters begin at zero, so Hits and Misses tell whether a
 * picture came from disk or was drawn. The tests go on to damaged entries, pictures read ahead, a
 * second folder of shipped entries and the filler's queue. They share nothing but the helpers,
 * since each works in a temporary folder of its own.
 */
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Backend.Tests;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this folder starts empty every
    /// time and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-art-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The rect covers only the left half of the 20 × 10 view box, which lets one picture show both
    /// a filled and a transparent pixel. Drawn at 40 × 20, the fill ends at x = 20.
    /// </summary>
    private static byte[] Svg(string fill) => System.Text.Encoding.UTF8.GetBytes(
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10"><rect x="0" y="0" width="10" height="10" fill="{fill}"/></svg>""");

    /// <summary>
    /// Pixels lie row by row, four bytes each in the order r, g, b, a. In a 40 wide image, (5, 5)
    /// starts at byte (5 * 40 + 5) * 4 = 820.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Pixel(RasterImage img, int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    [Fact]
    public void A_later_start_reads_the_raster_from_disk_and_a_new_size_or_content_draws_again()
    {
        var first = new ArtCache(_dir).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg");
        Assert.Equal((255, 0, 0, 255), Pixel(first, 5, 5));      // the rect is stretched to the asked size
        Assert.Equal((0, 0, 0, 0), Pixel(first, 30, 5));          // outside it stays transparent

        var later = new ArtCache(_dir);
        var again = later.GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg");
        // One hit and no miss on a fresh instance means the raster came from the folder, not from
        // memory.
        Assert.Equal((1, 0), (later.Hits, later.Misses));
        Assert.Equal(first.Pixels, again.Pixels);

        // Same bytes at another size, then other bytes at the same size and under the same name:
        // both must miss, so the name "a.svg" alone never finds an entry.
        later.GetOrRasterize(Svg("#ff0000"), 80, 40, "a.svg");
        var blue = later.GetOrRasterize(Svg("#0000ff"), 40, 20, "a.svg");
        Assert.Equal((1, 2), (later.Hits, later.Misses));
        Assert.Equal((0, 0, 255, 255), Pixel(blue, 5, 5));
    }

    [Fact]
    public void A_cached_raster_is_read_into_the_callers_reused_buffer_when_it_is_long_enough()
    {
        var drawn = new ArtCache(_dir).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg");
        // The picture needs 40 * 20 * 4 = 3200 bytes and the buffer has 3300. The sevens would
        // show up in the comparison if some pixel were not overwritten.
        var buffer = Enumerable.Repeat((byte)7, 40 * 20 * 4 + 100).ToArray();
        var read = new ArtCache(_dir).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg", _ => buffer);
        Assert.Same(buffer, read.Pixels);
        // With a reused buffer, Pixels is the whole array and only PixelSpan is cut to the
        // picture, so code that needs the exact length must use the span.
        Assert.Equal(drawn.Pixels, read.PixelSpan.ToArray());
        Assert.Equal(40 * 20 * 4, read.ToGrey().Pixels.Length);
        // A buffer that cannot hold the 3200 bytes is passed over, and the result has an array of
        // its own.
        var tooShort = new byte[10];
        Assert.Equal(drawn.Pixels, new ArtCache(_dir).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg", _ => tooShort).Pixels);
    }

    [Fact]
    public void A_damaged_cache_entry_is_drawn_again_and_replaced()
    {
        var svg = Svg("#00ff00");
        new ArtCache(_dir).GetOrRasterize(svg, 40, 20, "a.svg");
        // Single also proves that one drawing leaves exactly one file behind.
        var entry = Directory.GetFiles(_dir).Single();
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..100]);   // cut short, as by a crash or a full disk

        var cache = new ArtCache(_dir);
        var img = cache.GetOrRasterize(svg, 40, 20, "a.svg");
        Assert.Equal((0, 1), (cache.Hits, cache.Misses));
        Assert.Equal((0, 255, 0, 255), Pixel(img, 5, 5));
        // The same file is whole again: 12 bytes ahead of the pixels plus 3200 bytes of pixels,
        // 3212 in all.
        Assert.Equal(12 + 40 * 20 * 4, new FileInfo(entry).Length);
    }

    [Fact]
    public async Task A_picture_read_ahead_is_handed_over_once_and_one_filled_ahead_is_a_later_hit()
    {
        var file = Path.Combine(_dir, "a.svg");
        File.WriteAllBytes(file, Svg("#ff0000"));
        // Drawn into another folder, so that the reference picture does not put an entry into the
        // cache under test.
        var drawn = new ArtCache(Path.Combine(_dir, "elsewhere")).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg");

        var cache = new ArtCache(Path.Combine(_dir, "cache"));
        await cache.ReadAhead(file, 40, 20);
        Assert.Null(cache.TakeAhead(file, 80, 40));                       // another size was not read
        Assert.Equal(drawn.Pixels, cache.TakeAhead(file, 40, 20)!.Pixels);
        Assert.Null(cache.TakeAhead(file, 40, 20));                       // handed over once; the load then reads the cache
        Assert.True(cache.Holds(file, 40, 20));

        // Awaiting this must not throw: a file that cannot be read ahead simply yields no picture.
        await cache.ReadAhead(Path.Combine(_dir, "missing.svg"), 40, 20);
        Assert.Null(cache.TakeAhead(Path.Combine(_dir, "missing.svg"), 40, 20));   // the ordinary load reports it
        var dropped = cache.ReadAhead(file, 8, 8);
        cache.DropAhead();
        Assert.Null(cache.TakeAhead(file, 8, 8));
        await dropped;                                                    // it still writes its entry: let it finish before the folder goes
        Assert.Null(cache.TakeAhead(file, 8, 8));                         // and a finished but dropped read is not handed over either

        Assert.False(cache.Holds(file, 30, 15));
        // Fill has written the entry by the time it returns, with nothing to await, and it is
        // found below from the same SVG bytes.
        cache.Fill(file, 30, 15);
        Assert.True(cache.Holds(file, 30, 15));
        var later = new ArtCache(Path.Combine(_dir, "cache"));
        later.GetOrRasterize(Svg("#ff0000"), 30, 15, "a.svg");
        Assert.Equal((1, 0), (later.Hits, later.Misses));
    }

    [Fact]
    public void A_shipped_entry_is_read_when_the_players_cache_misses_and_one_made_from_other_art_or_damaged_is_drawn_anew()
    {
        var shipped = Path.Combine(_dir, "shipped");
        var players = Path.Combine(_dir, "players");
        var red = new ArtCache(shipped).GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg");   // made at build time
        var file = Path.Combine(_dir, "a.svg");
        File.WriteAllBytes(file, Svg("#ff0000"));

        // The second folder is only read. Hits there count like hits in the player's folder, and
        // Holds looks in both.
        var cache = new ArtCache(players, shipped);
        Assert.True(cache.Holds(file, 40, 20));
        Assert.Equal(red.Pixels, cache.GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg").Pixels);
        Assert.Equal((1, 0), (cache.Hits, cache.Misses));
        Assert.False(Directory.Exists(players) && Directory.EnumerateFiles(players).Any());   // nothing copied or written

        // The art was edited since the build: the shipped entry is never found, the new picture is drawn.
        File.WriteAllBytes(file, Svg("#0000ff"));
        // Holds goes by what the file contains now, so editing the art is enough to turn the
        // answer from true to false.
        Assert.False(cache.Holds(file, 40, 20));
        Assert.Equal((0, 0, 255, 255), Pixel(cache.GetOrRasterize(Svg("#0000ff"), 40, 20, "a.svg"), 5, 5));
        Assert.False(cache.Holds(file, 80, 40));                      // nor at another window size

        // A shipped entry cut short is drawn again into the player's cache; the shipped folder is left as it is.
        var entry = Directory.GetFiles(shipped).Single();
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..100]);
        var after = new ArtCache(players, shipped);
        File.WriteAllBytes(file, Svg("#ff0000"));
        // The file is red again and its shipped entry exists, but at 100 bytes it does not count
        // as held.
        Assert.False(after.Holds(file, 40, 20));
        Assert.Equal(red.Pixels, after.GetOrRasterize(Svg("#ff0000"), 40, 20, "a.svg").Pixels);
        Assert.Equal((0, 1), (after.Hits, after.Misses));
        Assert.Equal(100, new FileInfo(entry).Length);
        Assert.True(after.Holds(file, 40, 20));
    }

    [Fact]
    public void The_filler_puts_queued_pictures_in_the_cache_once_each_and_leaves_a_bad_file_to_its_load()
    {
        var file = Path.Combine(_dir, "a.svg");
        File.WriteAllBytes(file, Svg("#ff0000"));
        var broken = Path.Combine(_dir, "broken.svg");
        File.WriteAllText(broken, "<svg");
        var cache = new ArtCache(Path.Combine(_dir, "cache"));
        // Disposed when the test method ends, which is before Dispose deletes the folder the
        // filler writes to.
        using var filler = new ArtFiller(cache);
        // The broken and the missing file stand ahead of good ones, so the test also shows that a
        // failure does not stop the queue.
        filler.Enqueue([(broken, 10, 10), (file, 40, 20), (Path.Combine(_dir, "missing.svg"), 5, 5), (file, 30, 15)]);
        Assert.True(filler.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.True(cache.Holds(file, 40, 20) && cache.Holds(file, 30, 15));
        // The broken file and the two good sizes make three; the missing file never gets as far as
        // a miss.
        Assert.Equal(3, cache.Misses);                                   // the broken one too: it failed to draw, nothing was written
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "cache")).Length);

        // It does not matter which entry goes, because both sizes are queued again. The filler
        // remembers what it was asked for and does not look at the folder again.
        File.Delete(Directory.GetFiles(Path.Combine(_dir, "cache")).First());
        filler.Enqueue([(file, 40, 20), (file, 30, 15)]);                // asked before: not made again
        Assert.True(filler.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.Single(Directory.GetFiles(Path.Combine(_dir, "cache")));
        filler.Enqueue([(file, 20, 10)]);
        Assert.True(filler.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "cache")).Length);
    }

    [Fact]
    public void Grey_copies_keep_alpha_and_stay_valid_premultiplied()
    {
        // One opaque red pixel and one green pixel at alpha 128. In premultiplied form no colour
        // byte may exceed its alpha, so the second grey value must stay at or below 128.
        var img = new RasterImage(2, 1, [255, 0, 0, 255, 0, 128, 0, 128]);
        var grey = img.ToGrey();
        Assert.Equal(grey.Pixels[0], grey.Pixels[1]);
        Assert.Equal(255, grey.Pixels[3]);
        Assert.Equal(128, grey.Pixels[7]);
        Assert.True(grey.Pixels[4] <= grey.Pixels[7]);
    }
}
