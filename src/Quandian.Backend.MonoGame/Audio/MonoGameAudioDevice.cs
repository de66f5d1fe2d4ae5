using System.Numerics;
using Microsoft.Xna.Framework.Audio;
using Quandian.Toolkit;

namespace Quandian.Backend.MonoGame.Audio;

/// <summary>
/// Sound through the library's audio device. Clips are turned into 16-bit sound effects once and reused;
/// one-shots overlap freely. The desktop has no 3D listener, so the point a one-shot is played at is ignored.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);

    private MonoGameAudioDevice() { }

    /// <summary>The machine's audio device, or a silent one (with one log line) when there is none or it fails.</summary>
    public static IAudioDevice CreateOrSilent(Action<string> log)
    {
        try
        {
            var device = new MonoGameAudioDevice();
            // Opening the device happens lazily on the first effect; make it happen now so a failure is caught here.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return device;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                       or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            log($"no audio device ({e.GetType().Name}): sound is off for this run");
            return new SilentAudioDevice();
        }
    }

    /// <summary>
    /// The clip's sound effect, made on its first use: the mixer copies the samples, and the clip then lets go of
    /// its own. Null when another device already made the clip let go of them (this one then plays it silent).
    /// </summary>
    internal SoundEffect? EffectOf(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            if (!clip.HoldsSamples)
                return null;
            effect = new SoundEffect(clip.Pcm16, clip.SampleRate,
                clip.Channels >= 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects[clip] = effect;
            clip.LetGoOfSamples();
        }
        return effect;
    }

    public MusicSource CreateMusic(AudioClip clip) =>
        EffectOf(clip) is { } effect ? new Music(effect.CreateInstance()) : new SilentAudioDevice.SilentMusic(clip.Name);

    public void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f)
    {
        try
        {
            EffectOf(clip)?.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            // too many sounds at once: this one is dropped
        }
    }

    /// <summary>Float samples in [-1, 1] to little-endian signed 16-bit PCM.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples) => AudioClip.ToPcm16(samples);

    public void Dispose()
    {
        foreach (var e in _effects.Values)
            e.Dispose();
        _effects.Clear();
    }

    private sealed class Music(SoundEffectInstance instance) : MusicSource
    {
        public override bool IsPlaying => instance.State == SoundState.Playing;

        public override void Play()
        {
            instance.Volume = Math.Clamp(Volume, 0f, 1f);
            if (instance.State == SoundState.Paused)
            {
                instance.Resume();   // a paused track goes on where it stopped
                return;
            }
            if (instance.State == SoundState.Playing)
                return;
            instance.IsLooped = Loop;
            instance.Play();
        }

        public override void Pause()
        {
            if (instance.State == SoundState.Playing)
                instance.Pause();
        }

        public override void Stop() => instance.Stop();
    }
}
