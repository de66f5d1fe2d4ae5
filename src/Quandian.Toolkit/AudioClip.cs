namespace Quandian.Toolkit;

/// <summary>
/// A sound as 16-bit PCM, interleaved when there is more than one channel. Samples made as floats are turned
/// into 16-bit once, when the clip is made: the sound device plays 16-bit, and a minute of music kept as floats
/// held twice the memory for the process's life.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Wraps samples already made (synthesised or decoded), in [-1, 1].</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        _pcm16 = ToPcm16(samples);
        Length = _pcm16.Length / 2 / Math.Max(1, channels);
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, byte[] pcm16, int sampleRate, int channels)
    {
        Name = name;
        _pcm16 = pcm16;
        Length = pcm16.Length / 2 / Math.Max(1, channels);
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Wraps samples already in 16-bit form (see <see cref="Pcm16"/>), kept as they are: read back from a <see cref="ClipCache"/>, say.</summary>
    public static AudioClip FromPcm16(string name, byte[] pcm16, int sampleRate, int channels = 1) =>
        new(name, pcm16, sampleRate, channels);

    private byte[]? _pcm16;

    /// <summary>The name the game plays the clip by.</summary>
    public string Name { get; }

    /// <summary>The samples as signed 16-bit little-endian PCM, interleaved by channel.</summary>
    /// <exception cref="InvalidOperationException">they were let go (<see cref="LetGoOfSamples"/>).</exception>
    public byte[] Pcm16 => _pcm16 ?? throw new InvalidOperationException($"the samples of clip {Name} were let go once the sound device held its own copy");

    /// <summary>Whether the samples are still held (see <see cref="LetGoOfSamples"/>).</summary>
    public bool HoldsSamples => _pcm16 != null;

    /// <summary>
    /// Lets go of the samples once the sound device that plays the clip holds its own copy of them (the desktop's
    /// mixer copies a clip when it first plays it: the minute of menu music was kept twice, 2.6 MB each). The name,
    /// length and rate stay.
    /// </summary>
    public void LetGoOfSamples() => _pcm16 = null;

    /// <summary>Samples per channel.</summary>
    public int Length { get; }

    /// <summary>Samples per second and channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Float samples to signed 16-bit little-endian PCM; out-of-range values are clamped and NaN is silence.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            short v = (short)MathF.Round(s * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
