using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The game's one sound player: the background music on <see cref="bgmSound"/>, a second music source
/// nothing starts, and short effects picked by name from <see cref="sound_List"/> and played as
/// one-shots at the camera, so they overlap freely and never interrupt the music. Effects play only
/// while <see cref="soundIsOn"/> is true (the menu's effects switch).
/// </summary>
public sealed class soundController : SceneBehaviour
{
    /// <summary>One entry of the effect table.</summary>
    public sealed class SoundGroup
    {
        public AudioClip? audioClip;
        public string soundName = "";

        public SoundGroup()
        {
        }

        public SoundGroup(AudioClip? audioClip, string soundName)
        {
            this.audioClip = audioClip;
            this.soundName = soundName;
        }
    }

    /// <summary>Volume of the background music; effects play at full volume above it.</summary>
    public const float MusicVolume = 0.55f;

    public List<SoundGroup> sound_List = new();
    private MusicSource? _bgmSound, _bgmSound2;
    private bool _ownsMusic;

    /// <summary>
    /// The background music; made on first use. The tune may still be synthesising while the game starts: a device
    /// that can hands out the source at once and starts it when the tune is made, so the start does not wait for it.
    /// </summary>
    public MusicSource? bgmSound
    {
        get => _bgmSound ??= _ownsMusic ? CreateMusic(GameSounds.Get().TuneMade) : null;
        set => _bgmSound = value;
    }

    public MusicSource? bgmSound2
    {
        get => _bgmSound2 ??= _ownsMusic ? CreateMusic(GameSounds.Get().TuneMade) : null;
        set => _bgmSound2 = value;
    }
    public static ref soundController? instance => ref GameState.Context.Sound;
    public bool soundIsOn = true;

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref instance, this))
            return;

        // The authored content of the player: the synthesised effects and the looping tune. On a first start the
        // effects are still being made while the first screens show: the table lists them by name at once and
        // takes their clips when they are there (an effect asked for before then plays nothing).
        if (sound_List.Count == 0)
            TakeEffectsWhenMade(GameSounds.Get().EffectsMade);

        _ownsMusic = true;   // both music sources are made when first used
    }

    private Task<IReadOnlyList<AudioClip>>? _effectsComing;

    /// <summary>Lists the effects by name, their clips to come from <paramref name="effects"/> once they are made.</summary>
    internal void TakeEffectsWhenMade(Task<IReadOnlyList<AudioClip>> effects)
    {
        sound_List.Clear();
        foreach (var name in GameSounds.EffectNames)
            sound_List.Add(new SoundGroup(null, name));
        _effectsComing = effects;
        TakeEffectsIfMade();
    }

    /// <summary>Puts the effects' clips into the table once they are made (on the main thread, which owns the table).</summary>
    private void TakeEffectsIfMade()
    {
        if (_effectsComing is not { IsCompleted: true } made)
            return;
        _effectsComing = null;
        if (!made.IsCompletedSuccessfully)
        {
            Debug.LogError("sound: the effects cannot be made, they stay silent: " + made.Exception?.GetBaseException().Message);
            return;
        }
        foreach (var clip in made.GetAwaiter().GetResult())
        {
            foreach (var group in sound_List)
            {
                if (group.audioClip is null && string.Equals(group.soundName, clip.Name, StringComparison.Ordinal))
                    group.audioClip = clip;
            }
        }
    }

    /// <summary>Plays the effect <paramref name="name"/> once, unless effects are switched off.</summary>
    public void PlayingSound(string name)
    {
        if (!soundIsOn)
            return;
        TakeEffectsIfMade();
        int index = FindSound(name);
        if (index >= sound_List.Count)
        {
            // Every name the game passes is in the table; a stray one is reported once and plays nothing.
            if (_reportedMissing.Add(name))
                Debug.LogWarning($"sound: no effect named \"{name}\"");
            return;
        }

        var clip = sound_List[index].audioClip;
        if (clip is not null)
            Engine.Audio.PlayOneShot(clip, Engine.MainCameraPosition);
    }

    /// <summary>Index of the first entry named exactly <paramref name="name"/>; the entry count when none is.</summary>
    public int FindSound(string name)
    {
        for (int i = 0; i < sound_List.Count; i++)
        {
            if (string.Equals(sound_List[i].soundName, name, StringComparison.Ordinal))
                return i;
        }

        return sound_List.Count;
    }

    /// <summary>Starts the music unless it is already playing (it is never restarted).</summary>
    public void PlayBGM()
    {
        if (bgmSound is { IsPlaying: false })
            bgmSound.Play();
    }

    public void StopBGM() => bgmSound?.Pause();

    public void PlayBGM2()
    {
        if (bgmSound2 is { IsPlaying: false })
            bgmSound2.Play();
    }

    public void StopBGM2() => bgmSound2?.Pause();

    public void toggleStopBGM() => bgmSound?.Pause();

    public void togglePlayBGM() => PlayBGM();

    public void PlayGameOver()
    {
        instance?.bgmSound?.Pause();
        PlayingSound("over");
    }

    public void PlayGameWin()
    {
        instance?.bgmSound?.Pause();
        PlayingSound("win");
    }

    private static MusicSource CreateMusic(Task<AudioClip> clip)
    {
        var music = Engine.Audio.CreateMusic(clip);
        music.Loop = true;
        music.Volume = MusicVolume;
        return music;
    }
}
