using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>Plays nothing and records what it was asked to play (the fallback without a sound card, and the test fake).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>Names of the one-shot clips played, in order.</summary>
    public List<string> OneShots { get; } = new();

    /// <summary>The music sources made, in order.</summary>
    public List<SilentMusic> Music { get; } = new();

    /// <summary>Makes a silent music source and records it.</summary>
    public MusicSource CreateMusic(AudioClip clip)
    {
        var m = new SilentMusic(clip.Name);
        Music.Add(m);
        return m;
    }

    /// <summary>Records the clip's name.</summary>
    public void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f) => OneShots.Add(clip.Name);

    /// <summary>A music source that only keeps its state.</summary>
    public sealed class SilentMusic : MusicSource
    {
        private bool _playing;

        public SilentMusic(string name) => Name = name;

        /// <summary>The name of the clip it was made for.</summary>
        public string Name { get; }

        /// <summary>How often Play was called.</summary>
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
