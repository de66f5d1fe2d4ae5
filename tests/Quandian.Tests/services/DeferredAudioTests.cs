/*
 * Checks the audio device that stands in until the real one has opened. Task completion sources
 * let a test decide when the device and the tune arrive, and SilentAudioDevice records what
 * reaches it. Music requests made early are remembered and applied to the real source, whereas a
 * one-shot blocks its caller until the device is there. The hand-over happens on other threads, so
 * results are polled with Wait.Until.
 */
using Quandian.Harness;
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

/// <summary>
/// The desktop opens its audio device beside the game's start, and the tune may still be synthesising when the
/// menu music is started: what the game asked of the music meanwhile must reach the real source when it is made.
/// </summary>
[Collection("Engine")]
public sealed class DeferredAudioTests
{
    /// <summary>
    /// An upper limit and not a delay: Wait.Until returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly AudioClip Tune = new("bgm", new float[64], 22050);

    /// <summary>
    /// Each row lists requests in order and whether music should then be playing. The last one
    /// decides, and with none the music stays silent.
    /// </summary>
    public static TheoryData<string, bool> Requests => new()
    {
        { "play", true },
        { "play,pause", false },
        { "play,stop", false },
        { "play,pause,play", true },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void The_last_request_made_before_the_device_and_the_tune_are_there_is_the_state_they_start_in(string requests, bool playing)
    {
        // Continuations run asynchronously, so SetResult returns before the hand-over is done and
        // the test has to wait for it.
        var device = new TaskCompletionSource<IAudioDevice>(TaskCreationOptions.RunContinuationsAsynchronously);
        var tune = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        var audio = new DeferredAudioDevice(device.Task);
        var music = audio.CreateMusic(tune.Task);
        music.Loop = true;
        music.Volume = 0.55f;
        // Removing empty entries makes the "" row run no request at all; without it Split would
        // yield one empty string, which would count as a stop.
        foreach (var request in requests.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (request == "play") music.Play();
            else if (request == "pause") music.Pause();
            else music.Stop();
        }
        // With no source behind it yet, the music already answers according to the last request.
        Assert.Equal(playing, music.IsPlaying);

        var silent = new SilentAudioDevice();
        device.SetResult(silent);
        Assert.Empty(silent.Music);   // the tune is not made yet
        tune.SetResult(Tune);
        Assert.True(Wait.Until(() => silent.Music.Count == 1, Patience));
        var made = silent.Music[0];
        Assert.True(Wait.Until(() => made.IsPlaying == playing && music.IsPlaying == playing, Patience));
        // Only the final state is handed over, not the history: "play,pause,play" still starts the
        // source once.
        Assert.Equal(playing ? 1 : 0, made.PlayCount);
        if (playing)
        {
            Assert.True(made.Loop);
            Assert.Equal(0.55f, made.Volume);
        }

        // from then on the calls go straight to the device's source
        music.Pause();
        Assert.False(made.IsPlaying);
        music.Play();
        Assert.True(made.IsPlaying);
    }

    [Fact]
    public void Once_the_device_is_open_sources_and_one_shots_are_the_devices_own_and_a_one_shot_before_waits_for_it()
    {
        var device = new TaskCompletionSource<IAudioDevice>(TaskCreationOptions.RunContinuationsAsynchronously);
        var audio = new DeferredAudioDevice(device.Task);
        // The call blocks until the device opens, so it runs on another thread; made here, it
        // would hang the test before SetResult.
        var early = Task.Run(() => audio.PlayOneShot(Tune, default));
        // Here a timeout is the expected result: after 50 ms the one-shot must still be waiting.
        Assert.False(Wait.Until(() => early.IsCompleted, TimeSpan.FromMilliseconds(50)));
        var silent = new SilentAudioDevice();
        device.SetResult(silent);
        Assert.True(Wait.Until(() => early.IsCompletedSuccessfully, Patience));
        Assert.Equal(new[] { "bgm" }, silent.OneShots);

        // With the device open and the clip ready there is nothing to defer, so the caller gets
        // the device's own source, even when the clip comes as a finished task.
        Assert.IsType<SilentAudioDevice.SilentMusic>(audio.CreateMusic(Tune));
        Assert.IsType<SilentAudioDevice.SilentMusic>(audio.CreateMusic(Task.FromResult(Tune)));
    }

    [Fact]
    public void A_tune_that_cannot_be_made_is_one_error_line_and_silence_and_the_game_goes_on()
    {
        var errors = new List<string>();
        // The device is ready from the start, which leaves the failed tune as the one cause of the
        // error line.
        var audio = new DeferredAudioDevice(Task.FromResult<IAudioDevice>(new SilentAudioDevice()), errors.Add);
        var music = audio.CreateMusic(Task.FromException<AudioClip>(new InvalidOperationException("synthesis failed")));
        music.Play();
        Assert.True(Wait.Until(() => errors.Count == 1, Patience));
        Assert.Contains("synthesis failed", errors[0]);
        Assert.True(music.IsPlaying);   // a silent source, as without a sound card
        music.Pause();
        Assert.False(music.IsPlaying);
    }
}
