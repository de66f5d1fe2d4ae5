using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>A sound as PCM samples in [-1, 1], interleaved when there is more than one channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);
}

/// <summary>A music source: one clip that plays, pauses and loops.</summary>
public abstract class MusicSource
{
    public abstract bool IsPlaying { get; }

    public bool Loop { get; set; } = true;

    public float Volume { get; set; } = 1f;

    public abstract void Play();

    public abstract void Pause();

    public abstract void Stop();
}

/// <summary>The audio output of the machine.</summary>
public interface IAudioDevice
{
    MusicSource CreateMusic(AudioClip clip);

    void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f);
}

/// <summary>Plays nothing and records what it was asked to play (the fallback without a sound card, and the test fake).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>Names of the one-shot clips played, in order.</summary>
    public List<string> OneShots { get; } = new();

    /// <summary>The music sources made, in order.</summary>
    public List<SilentMusic> Music { get; } = new();

    public MusicSource CreateMusic(AudioClip clip)
    {
        var m = new SilentMusic(clip.Name);
        Music.Add(m);
        return m;
    }

    public void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f) => OneShots.Add(clip.Name);

    /// <summary>A music source that only keeps its state.</summary>
    public sealed class SilentMusic : MusicSource
    {
        private bool _playing;

        public SilentMusic(string name) => Name = name;

        public string Name { get; }

        public int PlayCount { get; private set; }

        public override bool IsPlaying => _playing;

        public override void Play()
        {
            _playing = true;
            PlayCount++;
        }

        public override void Pause() => _playing = false;

        public override void Stop() => _playing = false;
    }
}
