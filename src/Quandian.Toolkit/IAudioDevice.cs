using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>The audio output of the machine.</summary>
public interface IAudioDevice
{
    MusicSource CreateMusic(AudioClip clip);

    void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f);
}
