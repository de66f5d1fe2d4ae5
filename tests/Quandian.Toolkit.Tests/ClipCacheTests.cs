/*
 * Exercises ClipCache against a real temporary folder: a clip made by Chirp is written under a
 * build id, its file is perhaps damaged, and it is read back. The rule under test is that Read
 * gives either the same clip or null, and that a damaged file is logged while an absent one or one
 * of another build is not. Log lines arrive through the static Debug.MessageLogged event, which
 * the constructor joins and Dispose leaves.
 */
using Quandian.Toolkit;

namespace Quandian.Toolkit.Tests;

/// <summary>Clips kept between starts: read back sample for sample, and never a damaged or another build's file.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// The "sounds" folder is not created here, only its parent, so that the first write has to
    /// make it. Dispose therefore deletes the parent.
    /// </summary>
    private readonly string _dir = Path.Combine(Directory.CreateTempSubdirectory("quandian-clips-").FullName, "sounds");
    private readonly List<string> _log = [];
    private static readonly Guid Build = new("0f8fad5b-d9cb-469f-a165-70867728950e");

    public ClipCacheTests()
    {
        Debug.EchoToStderr = false;
        Debug.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        Directory.Delete(Path.GetDirectoryName(_dir)!, recursive: true);
    }

    private void OnLog(string level, string text) => _log.Add(text);

    /// <summary>
    /// Makes 4410 values per channel, 0.2 s at 22050 Hz. The pitch rises along the clip, so shifted
    /// or swapped samples do not compare equal as they could in silence or a steady tone.
    /// </summary>
    private static AudioClip Chirp(string name, int channels = 1)
    {
        var samples = new float[4410 * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * i * 1e-4f) * 0.8f;
        return new AudioClip(name, samples, 22050, channels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kept_clip_is_read_back_with_the_same_samples_rate_and_channels(int channels)
    {
        var cache = new ClipCache(_dir);   // its folder is made on the first write
        var made = Chirp("bgm", channels);

        Assert.True(cache.Write(made, Build));
        var read = cache.Read("bgm", Build);

        Assert.NotNull(read);
        Assert.Equal(made.Pcm16, read.Pcm16);
        Assert.Equal(("bgm", 22050, channels, made.Length), (read.Name, read.SampleRate, read.Channels, read.Length));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("made by another build", false)]
    [InlineData("cut short", true)]
    [InlineData("shorter than its header", true)]
    [InlineData("a sample changed", true)]
    [InlineData("a byte added", true)]
    [InlineData("not a clip file", true)]
    [InlineData("length in the header changed", true)]
    [InlineData("a folder in its place", true)]
    public void A_clip_that_is_not_whole_and_this_builds_is_not_found_and_writing_it_again_mends_it(string what, bool logged)
    {
        var cache = new ClipCache(_dir);
        var made = Chirp("win");
        var path = cache.PathOf("win");
        if (what != "missing")
            Assert.True(cache.Write(made, what == "made by another build" ? Guid.NewGuid() : Build));
        var bytes = what == "missing" ? [] : File.ReadAllBytes(path);
        switch (what)
        {
            // Two bytes are one 16-bit sample, so what is left still ends on a whole sample.
            case "cut short": File.WriteAllBytes(path, bytes[..^2]); break;
            case "shorter than its header": File.WriteAllBytes(path, bytes[..40]); break;
            // One flipped bit leaves the file's length as it was, so a check of sizes alone would
            // miss it.
            case "a sample changed": bytes[^100] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "a byte added": File.WriteAllBytes(path, [.. bytes, 0]); break;
            case "not a clip file": File.WriteAllText(path, "RIFF....WAVEfmt " + new string('x', 200)); break;
            case "length in the header changed": bytes[28] ^= 0x02; File.WriteAllBytes(path, bytes); break;
            case "a folder in its place": File.Delete(path); Directory.CreateDirectory(path); break;
        }

        Assert.Null(cache.Read("win", Build));
        // The log line must name the file and say that the clip is made again. For the two silent
        // cases the same search must find nothing.
        Assert.Equal(logged, _log.Any(l => l.Contains(path) && l.Contains("made again")));
        if (what == "a folder in its place")
            return;   // the writer never replaces what is not a file
        Assert.True(cache.Write(made, Build));
        Assert.Equal(made.Pcm16, cache.Read("win", Build)?.Pcm16);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_nothing_and_says_so_only_by_its_answer()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the test runs with.
        var blocked = Path.Combine(Path.GetDirectoryName(_dir)!, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        var cache = new ClipCache(Path.Combine(blocked, "sounds"));

        Assert.False(cache.Write(Chirp("Click"), Build));
        Assert.Null(cache.Read("Click", Build));
    }

    [Theory]
    [InlineData("../bgm")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("bgm.clip")]
    public void A_clip_name_that_is_not_a_plain_word_never_names_a_file(string name)
    {
        // A bad name throws from both calls, unlike a failed write, which only answers false. Even
        // "bgm.clip" is refused, so callers pass the bare name without an extension.
        var cache = new ClipCache(_dir);
        Assert.Throws<ArgumentException>(() => cache.PathOf(name));
        Assert.Throws<ArgumentException>(() => cache.Write(Chirp(name), Build));
    }
}
