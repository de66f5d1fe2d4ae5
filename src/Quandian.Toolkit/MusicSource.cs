namespace Quandian.Toolkit;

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
