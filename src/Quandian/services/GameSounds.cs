using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The game's clips, made once per process and shared (clips are never changed after they are made): the
/// effects "Click", "pen", "over", "win" and the background tune. They are the same at every start, so a head
/// that has somewhere to keep them (<see cref="KeepClipsIn"/>: the desktop's cache folder) has them synthesised
/// once and read back on every later start: the effects at once (a few hundred kilobytes), the tune once the
/// head lets clips be made (a few megabytes, wanted only by the music). Whatever is not kept is synthesised on a
/// worker, also only once the head lets it: the desktop lets it after its first frame, so that neither the
/// synthesis (about 0.15 s of two cores and some 20 MB of short-lived buffers) nor the reading competes with
/// the window's opening. Without a head's word (the tests, the tools) everything is synthesised at once.
/// </summary>
public sealed class GameSounds
{
    /// <summary>The effects, in the order the sound player lists them.</summary>
    public static readonly IReadOnlyList<string> EffectNames = ["Click", "pen", "over", "win"];

    /// <summary>The background tune's clip name.</summary>
    public const string TuneName = "bgm";

    private static ClipCache? _keep;
    private static Task _mayMake = Task.CompletedTask;
    private static readonly Lazy<GameSounds> Shared = new(() => Make(_keep, _mayMake), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Where this build's clips are kept between starts, and when what is not kept there (and the tune, kept or
    /// not) may be made: before the first <see cref="Get"/> only.
    /// </summary>
    public static void KeepClipsIn(ClipCache cache, Task mayMake)
    {
        if (Shared.IsValueCreated)
            throw new InvalidOperationException("the game's clips are already made");
        _keep = cache;
        _mayMake = mayMake;
    }

    /// <summary>The build that synthesises the clips: a kept clip made by another is made again.</summary>
    public static Guid SynthStamp => typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The effects, once they are read or made (at once when nothing keeps them).</summary>
    public Task<IReadOnlyList<AudioClip>> EffectsMade { get; }

    /// <summary>The effects (waits for them when they are not made yet).</summary>
    public IReadOnlyList<AudioClip> Effects => EffectsMade.GetAwaiter().GetResult();

    /// <summary>The tune, once it is read or made.</summary>
    public Task<AudioClip> TuneMade { get; }

    /// <summary>The looping background tune (waits for it when it is not made yet).</summary>
    public AudioClip Tune => TuneMade.GetAwaiter().GetResult();

    private GameSounds(Task<IReadOnlyList<AudioClip>> effects, Task<AudioClip> tune)
    {
        EffectsMade = effects;
        TuneMade = tune;
    }

    public static GameSounds Get() => Shared.Value;

    /// <summary>
    /// Reads the clips from <paramref name="keep"/>, or (once <paramref name="mayMake"/> is done) synthesises
    /// those it lacks and keeps them there. With no folder and nothing to wait for, the effects are made on the
    /// calling thread and the tune on a worker.
    /// </summary>
    internal static GameSounds Make(ClipCache? keep, Task mayMake)
    {
        var stamp = keep is null ? Guid.Empty : SynthStamp;
        var tune = Task.Run(async () =>
        {
            await mayMake.ConfigureAwait(false);
            return keep?.Read(TuneName, stamp) ?? Synthesise(TuneName, keep, stamp);
        });
        Task<IReadOnlyList<AudioClip>> effects;
        if (keep is null && mayMake.IsCompleted)
            effects = Task.FromResult(MakeEffects(null, stamp, Array.Empty<AudioClip?>()));
        else
        {
            var kept = keep is null ? new AudioClip?[EffectNames.Count] : EffectNames.Select(n => keep.Read(n, stamp)).ToArray();
            effects = kept.All(c => c is not null)
                ? Task.FromResult<IReadOnlyList<AudioClip>>(kept!)
                : Task.Run(async () =>
                {
                    await mayMake.ConfigureAwait(false);
                    return MakeEffects(keep, stamp, kept);
                });
        }
        return new GameSounds(effects, tune);
    }

    private static IReadOnlyList<AudioClip> MakeEffects(ClipCache? keep, Guid stamp, AudioClip?[] kept)
    {
        var made = new AudioClip[EffectNames.Count];
        for (int i = 0; i < made.Length; i++)
            made[i] = (i < kept.Length ? kept[i] : null) ?? Synthesise(EffectNames[i], keep, stamp);
        return made;
    }

    /// <summary>Synthesises the clip <paramref name="name"/> (and keeps it, when there is a folder to keep it in).</summary>
    internal static AudioClip Synthesise(string name, ClipCache? keep, Guid stamp)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var clip = name switch
        {
            TuneName => new AudioClip(name, SoundSynth.RenderTune(), SoundSynth.MusicSampleRate),
            "Click" => new AudioClip(name, SoundSynth.RenderClick(), SoundSynth.EffectSampleRate),
            "pen" => new AudioClip(name, SoundSynth.RenderPen(), SoundSynth.EffectSampleRate),
            "over" => new AudioClip(name, SoundSynth.RenderOver(), SoundSynth.EffectSampleRate),
            "win" => new AudioClip(name, SoundSynth.RenderWin(), SoundSynth.EffectSampleRate),
            _ => throw new ArgumentException($"no clip is synthesised as \"{name}\"", nameof(name)),
        };
        bool kept = keep?.Write(clip, stamp) ?? false;
        if (name == TuneName)
            Debug.Log($"sound: the tune synthesised in {watch.Elapsed.TotalMilliseconds:0} ms{(kept ? ", and kept for the next start" : "")}");
        return clip;
    }
}
