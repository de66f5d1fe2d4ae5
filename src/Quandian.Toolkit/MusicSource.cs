namespace Quandian.Toolkit;

/// <summary>A music source: one clip that plays, pauses and loops.</summary>
public abstract class MusicSource
{
    /// <summary>True while the music plays.</summary>
    public abstract bool IsPlaying { get; }

    /// <summary>Starts the clip again when it ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Loudness from 0 (silent) to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Starts, or resumes after Pause.</summary>
    public abstract void Play();

    /// <summary>Stops where it is; Play resumes there.</summary>
    public abstract void Pause();

    /// <summary>Stops and rewinds to the start.</summary>
    public abstract void Stop();
}
