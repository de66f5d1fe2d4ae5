namespace Quandian.Toolkit;

/// <summary>A sound as PCM samples in [-1, 1], interleaved when there is more than one channel.</summary>
public sealed class AudioClip
{
    /// <summary>Wraps samples already made (synthesised or decoded).</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The name the game plays the clip by.</summary>
    public string Name { get; }

    /// <summary>The PCM samples, interleaved by channel.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second and channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }
}
