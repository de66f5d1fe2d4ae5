/*
 * Checks that GameSounds.Make hands out the synthesiser's own samples, whether it makes them or
 * reads them back from a ClipCache, and that the task given to it holds back whatever is not yet
 * kept. xUnit builds a new instance for each test, so each has its own temporary folder, removed
 * by Dispose, and no kept clip leaks into another test. All gathers the results into one list, and
 * Synthesised renders the samples to compare them with.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

/// <summary>The game's clips kept between starts: the same samples as the synthesiser's, made only when the head lets them.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-gamesounds-").FullName;

    public GameSoundsTests() => Debug.EchoToStderr = false;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Goes through AudioClip so that the expected samples get the same conversion to Pcm16 as the
    /// clips under test. The last arm takes every name not listed, "win" included, so a new effect
    /// without its own arm would be compared with the win sound.
    /// </summary>
    private static byte[] Synthesised(string name) => name switch
    {
        GameSounds.TuneName => new AudioClip(name, SoundSynth.RenderTune(), SoundSynth.MusicSampleRate).Pcm16,
        "Click" => new AudioClip(name, SoundSynth.RenderClick(), SoundSynth.EffectSampleRate).Pcm16,
        "pen" => new AudioClip(name, SoundSynth.RenderPen(), SoundSynth.EffectSampleRate).Pcm16,
        "over" => new AudioClip(name, SoundSynth.RenderOver(), SoundSynth.EffectSampleRate).Pcm16,
        _ => new AudioClip(name, SoundSynth.RenderWin(), SoundSynth.EffectSampleRate).Pcm16,
    };

    /// <summary>
    /// The tune comes last, after the four effects; the tests rely on that order when they index
    /// the list. A clip that never arrives ends in a TimeoutException instead of a hung run.
    /// </summary>
    private static async Task<List<AudioClip>> All(GameSounds sounds) =>
        [.. await sounds.EffectsMade.WaitAsync(Patience), await sounds.TuneMade.WaitAsync(Patience)];

    [Fact]
    public async Task A_start_reads_what_an_earlier_start_kept_and_that_is_the_synthesisers_own_samples()
    {
        var cache = new ClipCache(_dir);
        var first = await All(GameSounds.Make(cache, Task.CompletedTask));
        Assert.Equal(["Click", "pen", "over", "win", "bgm"], first.Select(c => c.Name));

        // Each kept file holds exactly what the synthesiser makes, and a later start hands out what the file holds.
        foreach (var clip in first)
        {
            var kept = cache.Read(clip.Name, GameSounds.SynthStamp);
            Assert.NotNull(kept);
            Assert.Equal(Synthesised(clip.Name), kept.Pcm16);
            Assert.Equal(clip.SampleRate, kept.SampleRate);
        }
        // Three samples the synthesiser would not produce, kept under the current stamp: getting
        // them back proves that the second start read the file instead of rendering again.
        var planted = new AudioClip("pen", [0.5f, -0.5f, 0.25f], SoundSynth.EffectSampleRate);
        Assert.True(cache.Write(planted, GameSounds.SynthStamp));
        var second = await All(GameSounds.Make(cache, Task.CompletedTask));
        Assert.Equal(planted.Pcm16, second.Single(c => c.Name == "pen").Pcm16);
        Assert.Equal(Synthesised("bgm"), second.Single(c => c.Name == "bgm").Pcm16);

        // Another build's synthesiser may sound different: what it kept is made again.
        Assert.True(cache.Write(planted, Guid.NewGuid()));
        var third = await All(GameSounds.Make(cache, Task.CompletedTask));
        Assert.Equal(Synthesised("pen"), third.Single(c => c.Name == "pen").Pcm16);
    }

    [Fact]
    public async Task Nothing_missing_is_made_and_the_tune_not_even_read_before_the_head_lets_it()
    {
        var cache = new ClipCache(_dir);
        var mayMake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var fresh = GameSounds.Make(cache, mayMake.Task);
        Assert.False(fresh.EffectsMade.IsCompleted);
        Assert.False(fresh.TuneMade.IsCompleted);
        // With the word not yet given, an empty folder shows that no clip has been made and kept.
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFiles(_dir).Any());
        mayMake.SetResult();
        var made = await All(fresh);
        Assert.Equal(Synthesised("Click"), made[0].Pcm16);

        // Once kept, the effects are there at once; the tune still waits for the word.
        var later = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var kept = GameSounds.Make(cache, later.Task);
        // There is no await between Make and this check, so kept effects must be read before Make
        // returns.
        Assert.True(kept.EffectsMade.IsCompletedSuccessfully);
        Assert.Equal(made.Take(4).Select(c => c.Pcm16), kept.Effects.Select(c => c.Pcm16));
        Assert.False(kept.TuneMade.IsCompleted);
        later.SetResult();
        // Index 4 is the tune, since All puts it behind the four effects.
        Assert.Equal(made[4].Pcm16, (await kept.TuneMade.WaitAsync(Patience)).Pcm16);
    }

    [Fact]
    public void Without_a_folder_or_a_word_to_wait_for_the_effects_are_there_at_once()
    {
        var sounds = GameSounds.Make(null, Task.CompletedTask);
        Assert.True(sounds.EffectsMade.IsCompletedSuccessfully);
        Assert.Equal(GameSounds.EffectNames, sounds.Effects.Select(c => c.Name));
    }
}
