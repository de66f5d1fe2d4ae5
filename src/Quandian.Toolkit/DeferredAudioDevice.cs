using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>
/// An audio device that is still being opened (the machine's device takes tens of milliseconds to come up), so
/// that the game can be built meanwhile. A one-shot played before the device is there waits for it; a music
/// source made before it, or for a clip still being made, is handed out at once and becomes the device's own
/// source when both are ready, playing then if it was asked to play and not paused or stopped since.
/// </summary>
public sealed class DeferredAudioDevice(Task<IAudioDevice> device, Action<string>? logError = null) : IAudioDevice
{
    /// <summary>The device, waiting for it to open.</summary>
    public IAudioDevice Device => device.GetAwaiter().GetResult();

    public void PlayOneShot(AudioClip clip, Vector2 at, float volume = 1f) => Device.PlayOneShot(clip, at, volume);

    public MusicSource CreateMusic(AudioClip clip) =>
        device.IsCompletedSuccessfully
            ? device.GetAwaiter().GetResult().CreateMusic(clip)
            : new PendingMusic(device.ContinueWith(d => d.GetAwaiter().GetResult().CreateMusic(clip), TaskScheduler.Default), logError);

    public MusicSource CreateMusic(Task<AudioClip> clip) =>
        device.IsCompletedSuccessfully && clip.IsCompletedSuccessfully
            ? device.GetAwaiter().GetResult().CreateMusic(clip.GetAwaiter().GetResult())
            : new PendingMusic(Task.WhenAll(device, clip).ContinueWith(_ => device.GetAwaiter().GetResult().CreateMusic(clip.GetAwaiter().GetResult()), TaskScheduler.Default), logError);

    /// <summary>
    /// Stands in for a music source being made: it keeps what it was asked (play, pause, stop) and, once the source
    /// is made, passes on the last of it; from then on every call goes to the source. Loop and volume are passed on
    /// with each play, which is when a source reads them.
    /// </summary>
    private sealed class PendingMusic : MusicSource
    {
        private readonly object _gate = new();
        private MusicSource? _made;
        private bool _wanted;

        public PendingMusic(Task<MusicSource> made, Action<string>? logError) =>
            made.ContinueWith(t =>
            {
                MusicSource source;
                if (t.IsCompletedSuccessfully)
                    source = t.GetAwaiter().GetResult();
                else
                {
                    // a tune that cannot be made is silence, as without a sound card: the game's music state goes on
                    logError?.Invoke("the music cannot be made, it stays silent: " + t.Exception?.GetBaseException().Message);
                    source = new SilentAudioDevice.SilentMusic("");
                }
                lock (_gate)
                {
                    _made = source;
                    if (_wanted)
                        Start(source);
                }
            }, TaskScheduler.Default);

        public override bool IsPlaying
        {
            get
            {
                lock (_gate)
                    return _made?.IsPlaying ?? _wanted;
            }
        }

        public override void Play()
        {
            lock (_gate)
            {
                if (_made is { } made)
                    Start(made);
                else
                    _wanted = true;
            }
        }

        public override void Pause()
        {
            lock (_gate)
            {
                if (_made is { } made)
                    made.Pause();
                else
                    _wanted = false;
            }
        }

        public override void Stop()
        {
            lock (_gate)
            {
                if (_made is { } made)
                    made.Stop();
                else
                    _wanted = false;
            }
        }

        private void Start(MusicSource made)
        {
            made.Loop = Loop;
            made.Volume = Volume;
            made.Play();
        }
    }
}
