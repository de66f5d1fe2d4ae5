using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>The audio output of the machine.</summary>
public interface IAudioDevice
{
    /// <summary>Makes a music source for the clip; it stays silent until played.</summary>
    MusicSource CreateMusic(AudioClip clip);

    /// <summary>
    /// Makes a music source for a clip that may still be being made. A device that can, hands the source out at
    /// once and lets it play when the clip is there; by default this waits for the clip.
    /// </summary>
    MusicSource CreateMusic(Task<AudioClip> clip) => CreateMusic(clip.GetAwaiter().GetResult());

    /// <summary>Plays a clip once, mixed over whatever plays; <paramref name="at"/> is the sound's position in the world.</summary>
    void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f);
}
