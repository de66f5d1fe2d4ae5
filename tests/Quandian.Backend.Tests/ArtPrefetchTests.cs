/*
 * Checks that ArtPrefetch draws requested pictures into an ArtCache in the background, once per
 * file and size. Fill only queues a request, so the test awaits Idle before it looks at the cache;
 * the time limit turns a stuck worker into a failure instead of a hang.
 */
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Backend.Tests;

public sealed class ArtPrefetchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-prefetch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Svg(string name, string fill)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><rect width="20" height="10" fill="{fill}"/></svg>""");
        return path;
    }

    [Fact]
    public async Task Pictures_asked_for_are_put_in_the_cache_on_a_worker_once_each_and_a_bad_file_is_left_to_its_load()
    {
        var cache = new ArtCache(Path.Combine(_dir, "cache"));
        var prefetch = new ArtPrefetch(cache);
        string over = Svg("over.svg", "#f80"), down = Svg("down.svg", "#c60"), missing = Path.Combine(_dir, "missing.svg");
        // Five requests lead to three draws: the second request for over.svg at 150 by 75 is
        // skipped, and the missing file does not count as a miss.
        foreach (var (path, w, h) in new[] { (over, 150, 75), (missing, 150, 75), (down, 150, 75), (over, 150, 75), (over, 200, 100) })
            prefetch.Fill(path, w, h);
        await prefetch.Idle.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(cache.Holds(over, 150, 75) && cache.Holds(down, 150, 75) && cache.Holds(over, 200, 100));
        Assert.Equal(3, cache.Misses);   // the repeat was not drawn again
        var later = new ArtCache(Path.Combine(_dir, "cache"));
        later.GetOrRasterize(File.ReadAllBytes(over), 150, 75, over);
        Assert.Equal((1, 0), (later.Hits, later.Misses));

        // asked again after the queue emptied: a new worker, and still once per file and size
        prefetch.Fill(down, 40, 20);
        // This size was made in the first round, so only the 40 by 20 request raises the misses
        // from 3 to 4.
        prefetch.Fill(down, 150, 75);
        await prefetch.Idle.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(cache.Holds(down, 40, 20));
        Assert.Equal(4, cache.Misses);
    }
}
