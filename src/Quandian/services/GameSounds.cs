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
        var effects = new[]
        {
            Clip("Click", SoundSynth.RenderClick(), SoundSynth.EffectSampleRate),
            Clip("pen", SoundSynth.RenderPen(), SoundSynth.EffectSampleRate),
            Clip("over", SoundSynth.RenderOver(), SoundSynth.EffectSampleRate),
            Clip("win", SoundSynth.RenderWin(), SoundSynth.EffectSampleRate),
        };
        var tune = Clip("bgm", SoundSynth.RenderTune(), SoundSynth.MusicSampleRate);
        double ms = watch.Elapsed.TotalMilliseconds;
        Debug.Log($"sound: clips synthesised in {ms:0} ms");
        return new GameSounds(effects, tune, ms);
    }

    internal static AudioClip Clip(string name, float[] samples, int sampleRate) =>
        new(name, samples, sampleRate);
}
