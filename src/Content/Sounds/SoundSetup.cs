namespace Tracepaint.Content.Sounds;

/// <summary>Authors the two sound managers with their tables filled from <see cref="SoundLibrary"/> (the splash scene's builder calls these).</summary>
public static class SoundSetup
{
    /// <summary>Group of the audio manager's sources.</summary>
    public const string EffectsGroupName = "Effects";

    // Table order and levels: effects a little under full, the win and the loops at full (the menu sets the music to 0.5).
    private static readonly (SoundName Id, float Volume)[] Table =
    [
        (SoundName.Click, 0.8f),
        (SoundName.Sfx, 0.7f),
        (SoundName.GamePlayBgM, 0.8f),
        (SoundName.Complete, 1f),
        (SoundName.Lose, 0.9f),
        (SoundName.Back, 0.8f),
        (SoundName.Running, 0.7f),
        (SoundName.Draw, 1f),
        (SoundName.Tick, 0.9f),
    ];

    /// <summary>
    /// A root object with a <see cref="SoundManager"/> whose table has one entry per sound id. The menu and mode music
    /// entries are authored without an audio source (the game plays one music only), so the stops skip them.
    /// The component wakes when the object goes live: at once outside a scene build, at the build's end inside one.
    /// </summary>
    public static SoundManager CreateSoundManager(string objectName = "SoundManager")
    {
        var o = new SceneObject(objectName);
        o.SetActive(false);
        var manager = o.AddComponent<SoundManager>();
        manager.sound = SoundTable();
        manager.mainMenuBgSource = new Game.Sounds { name = "MainMenuBgM", nameOfSound = SoundName.GamePlayBgM, isLoop = true };
        manager.modeBgAudioSource = new Game.Sounds { name = "ModeBgM", nameOfSound = SoundName.GamePlayBgM, isLoop = true };
        o.SetActive(true);
        return manager;
    }

    /// <summary>A root object with an <see cref="AudioManager"/> holding "pop", playing into the "Effects" group.</summary>
    public static AudioManager CreateAudioManager(string objectName = "AudioManager")
    {
        var o = new SceneObject(objectName);
        o.SetActive(false);
        var manager = o.AddComponent<AudioManager>();
        manager.mixerGroup = new AudioMixerGroup(EffectsGroupName);
        manager.sounds = AudioTable();
        o.SetActive(true);
        return manager;
    }

    public static Game.Sounds[] SoundTable() => Table.Select(e => new Game.Sounds
    {
        name = e.Id.ToString(),
        nameOfSound = e.Id,
        clip = SoundLibrary.Get(e.Id),
        volume = e.Volume,
        pitch = 1f,
        isLoop = SoundLibrary.IsLoop(e.Id.ToString()),
        plaOnAwake = false,
    }).ToArray();

    public static Sound[] AudioTable() =>
    [
        new Sound { name = SoundLibrary.Pop, clip = SoundLibrary.Get(SoundLibrary.Pop), volume = 0.75f, volumeVariance = 0.1f, pitch = 1f, pitchVariance = 0.1f },
    ];
}
