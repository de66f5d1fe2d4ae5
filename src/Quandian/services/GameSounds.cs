using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The game's clips, synthesised once per process on first use and shared (clips are never changed
/// after they are made): the effects "Click", "pen", "over", "win" and the background tune.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> Shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public IReadOnlyList<AudioClip> Effects { get; }
    public AudioClip Tune { get; }

    /// <summary>How long the synthesis took, in milliseconds.</summary>
    public double SynthesisMilliseconds { get; }

    private GameSounds(IReadOnlyList<AudioClip> effects, AudioClip tune, double ms)
    {
        Effects = effects;
        Tune = tune;
        SynthesisMilliseconds = ms;
    }

    public static GameSounds Get() => Shared.Value;

    private static GameSounds Make()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The renderers are pure functions of their arguments, so they may run side by side; the tune
        // is the long one and sets the time.
        float[] click = [], pen = [], over = [], win = [], tuneSamples = [];
        Parallel.Invoke(
            () => tuneSamples = SoundSynth.RenderTune(),
            () =>
            {
                click = SoundSynth.RenderClick();
                pen = SoundSynth.RenderPen();
                over = SoundSynth.RenderOver();
                win = SoundSynth.RenderWin();
            });
        var effects = new[]
        {
            Clip("Click", click, SoundSynth.EffectSampleRate),
            Clip("pen", pen, SoundSynth.EffectSampleRate),
            Clip("over", over, SoundSynth.EffectSampleRate),
            Clip("win", win, SoundSynth.EffectSampleRate),
        };
        var tune = Clip("bgm", tuneSamples, SoundSynth.MusicSampleRate);
        double ms = watch.Elapsed.TotalMilliseconds;
        Debug.Log($"sound: clips synthesised in {ms:0} ms");
        return new GameSounds(effects, tune, ms);
    }

    internal static AudioClip Clip(string name, float[] samples, int sampleRate) =>
        new(name, samples, sampleRate);
}
