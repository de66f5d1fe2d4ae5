/*
 * Drives soundController against the silent audio device of a ServicesScene, which records
 * one-shot effects by name and lets the music's state be read. Each test builds its own scene,
 * adds the controller, calls its methods directly and then checks the recorded one-shots, the
 * music source or the captured log. The controller is reachable through a static instance and the
 * scene sets engine-wide statics, so the class sits in the "Engine" collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class SoundControllerTests
{
    [Fact]
    public void The_player_holds_every_effect_the_game_plays_and_a_looping_tune()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();

        Assert.Same(sound, soundController.instance);
        Assert.Equal(new[] { "Click", "pen", "over", "win" }, sound.sound_List.Select(g => g.soundName));
        Assert.All(sound.sound_List, g => Assert.NotNull(g.audioClip));
        Assert.NotNull(sound.bgmSound);
        Assert.True(sound.bgmSound!.Loop);
        Assert.False(sound.bgmSound.IsPlaying);
        Assert.True(sound.soundIsOn);
    }

    [Fact]
    public void Effects_play_as_overlapping_one_shots_until_switched_off_and_game_over_still_pauses_the_music()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();
        sound.PlayBGM();

        sound.PlayingSound("Click");
        // The same name twice with no frame in between: both must be recorded, so a second request
        // neither replaces nor waits for the first.
        sound.PlayingSound("Click");
        Assert.Equal(new[] { "Click", "Click" }, scene.Audio.OneShots);
        Assert.True(sound.bgmSound!.IsPlaying);

        sound.soundIsOn = false;
        foreach (var name in new[] { "Click", "pen", "over", "win" })
            sound.PlayingSound(name);
        // The switch silences only the effect: the music must still stop here although no "over"
        // is recorded.
        sound.PlayGameOver();
        Assert.False(sound.bgmSound.IsPlaying);
        sound.PlayBGM();
        sound.PlayGameWin();
        Assert.False(sound.bgmSound.IsPlaying);
        // Still the two clicks from before: the four direct requests, the game over and the win
        // added nothing while the sound was off.
        Assert.Equal(2, scene.Audio.OneShots.Count);

        sound.soundIsOn = true;
        sound.PlayGameOver();
        sound.PlayGameWin();
        Assert.Equal(new[] { "Click", "Click", "over", "win" }, scene.Audio.OneShots);
    }

    [Fact]
    public void PlayBGM_never_restarts_a_playing_track_and_resumes_a_paused_one()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();
        // The cast gives access to PlayCount, which tells a restart from a track left alone;
        // IsPlaying would be true in both cases. The count stays at 1 through the repeated calls
        // and reaches 2 only after StopBGM.
        var music = (SilentAudioDevice.SilentMusic)sound.bgmSound!;

        sound.PlayBGM();
        sound.PlayBGM();
        sound.togglePlayBGM();
        Assert.Equal(1, music.PlayCount);

        sound.StopBGM();
        Assert.False(music.IsPlaying);
        sound.PlayBGM();
        Assert.Equal(2, music.PlayCount);
        Assert.True(music.IsPlaying);
        Assert.False(sound.bgmSound2!.IsPlaying); // nothing starts the second source
    }

    [Fact]
    public void A_missing_sound_plays_nothing_and_is_logged_once()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();

        sound.PlayingSound("click"); // names are case-sensitive
        sound.PlayingSound("click");
        sound.PlayingSound("Boom");

        Assert.Empty(scene.Audio.OneShots);
        // Two requests for "click" leave one line, and "Boom" still gets its own, so the once-only
        // rule holds per name and not for the whole controller.
        Assert.Single(scene.Log, l => l.Contains("\"click\""));
        Assert.Single(scene.Log, l => l.Contains("\"Boom\""));
    }

    [Fact]
    public void An_effect_asked_for_before_its_clip_is_made_plays_nothing_at_once_and_plays_once_it_is_there()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();
        var coming = new TaskCompletionSource<IReadOnlyList<AudioClip>>();
        // The test holds this task open, which puts the controller in the state of a start whose
        // effects are still being made.
        sound.TakeEffectsWhenMade(coming.Task);

        sound.PlayingSound("Click");   // returns at once: nothing waits for the clip
        Assert.Empty(scene.Audio.OneShots);
        // The names are listed while the clips are pending, so a request in that time is not
        // treated as a missing sound.
        Assert.Equal(GameSounds.EffectNames, sound.sound_List.Select(g => g.soundName));

        coming.SetResult(GameSounds.EffectNames.Select(n => new AudioClip(n, new float[8], 44100)).ToList());
        sound.PlayingSound("Click");
        sound.PlayingSound("win");
        // The early "Click" is dropped, not queued: only the two requests made after the clips
        // arrived are recorded. No frame runs in between, so the controller must have the clips by
        // the next PlayingSound call.
        Assert.Equal(new[] { "Click", "win" }, scene.Audio.OneShots);
        Assert.DoesNotContain(scene.Log, l => l.StartsWith("warning") || l.StartsWith("error"));

        // Effects that could not be made stay silent, said once.
        var failed = new TaskCompletionSource<IReadOnlyList<AudioClip>>();
        sound.TakeEffectsWhenMade(failed.Task);
        failed.SetException(new IOException("disk gone"));
        sound.PlayingSound("Click");
        sound.PlayingSound("Click");
        // The count stays at the two earlier one-shots, so the clips of the previous set are not
        // played in place of the failed ones.
        Assert.Equal(2, scene.Audio.OneShots.Count);
        Assert.Single(scene.Log, l => l.Contains("disk gone"));
    }

    [Fact]
    public void FindSound_answers_the_first_exact_match_or_the_entry_count()
    {
        using var scene = new ServicesScene();
        var sound = ServicesScene.Add<soundController>();
        var clip = new AudioClip("x", new float[1], 44100);
        sound.sound_List = new()
        {
            new(clip, "a"), new(clip, "Click"), new(clip, "Click"),
        };

        // "Click" stands at indexes 1 and 2, and the lower one wins. A name not found gives 3, the
        // entry count, which is one past the last index, so a caller must compare the result with
        // the count before indexing.
        Assert.Equal(1, sound.FindSound("Click"));
        Assert.Equal(3, sound.FindSound("CLICK"));
        Assert.Equal(3, sound.FindSound(""));
    }
}
