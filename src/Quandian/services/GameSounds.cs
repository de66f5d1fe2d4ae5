using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The game's clips, synthesised once per process on first use and shared (clips are never changed
/// after they are made): the effects "Click", "pen", "over", "win" and the background tune. The effects
/// are made at once; the tune, which takes most of the time, on a worker until <see cref="Tune"/> is read.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> Shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Task<(AudioClip Clip, double Ms)> _tune;

    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The looping background tune (waits for its synthesis when it is not done yet).</summary>
    public AudioClip Tune => _tune.GetAwaiter().GetResult().Clip;

    /// <summary>The tune, once its synthesis is done.</summary>
    public Task<AudioClip> TuneMade { get; }

    /// <summary>How long the synthesis took, in milliseconds (waits for the tune).</summary>
    public double SynthesisMilliseconds => _tune.GetAwaiter().GetResult().Ms;

    private GameSounds(IReadOnlyList<AudioClip> effects, Task<(AudioClip, double)> tune)
    {
        Effects = effects;
        _tune = tune;
        TuneMade = tune.ContinueWith(t => t.GetAwaiter().GetResult().Item1, TaskScheduler.Default);
    }

    public static GameSounds Get() => Shared.Value;

    private static GameSounds Make()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The renderers are pure functions of their arguments, so they may run side by side; the tune
        // is the long one and sets the time.
        var tune = Task.Run(() =>
        {
            var clip = Clip("bgm", SoundSynth.RenderTune(), SoundSynth.MusicSampleRate);
            double ms = watch.Elapsed.TotalMilliseconds;
            Debug.Log($"sound: clips synthesised in {ms:0} ms");
            return (clip, ms);
        });
        float[] click = SoundSynth.RenderClick(), pen = SoundSynth.RenderPen(), over = SoundSynth.RenderOver(), win = SoundSynth.RenderWin();
        var effects = new[]
        {
            Clip("Click", click, SoundSynth.EffectSampleRate),
            Clip("pen", pen, SoundSynth.EffectSampleRate),
            Clip("over", over, SoundSynth.EffectSampleRate),
            Clip("win", win, SoundSynth.EffectSampleRate),
        };
        return new GameSounds(effects, tune);
    }

    internal static AudioClip Clip(string name, float[] samples, int sampleRate) =>
        new(name, samples, sampleRate);
}
