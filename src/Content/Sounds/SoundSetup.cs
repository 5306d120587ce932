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
        manager.Sound = SoundTable();
        manager.MainMenuBgSource = new Game.SoundEntry { Name = "MainMenuBgM", NameOfSound = SoundName.GamePlayBgM, IsLoop = true };
        manager.ModeBgAudioSource = new Game.SoundEntry { Name = "ModeBgM", NameOfSound = SoundName.GamePlayBgM, IsLoop = true };
        o.SetActive(true);
        return manager;
    }

    /// <summary>A root object with an <see cref="AudioManager"/> holding "pop", playing into the "Effects" group.</summary>
    public static AudioManager CreateAudioManager(string objectName = "AudioManager")
    {
        var o = new SceneObject(objectName);
        o.SetActive(false);
        var manager = o.AddComponent<AudioManager>();
        manager.MixerGroup = new AudioMixerGroup(EffectsGroupName);
        manager.Sounds = AudioTable();
        o.SetActive(true);
        return manager;
    }

    public static Game.SoundEntry[] SoundTable() => Table.Select(e => new Game.SoundEntry
    {
        Name = e.Id.ToString(),
        NameOfSound = e.Id,
        Clip = SoundLibrary.Get(e.Id),
        Volume = e.Volume,
        Pitch = 1f,
        IsLoop = SoundLibrary.IsLoop(e.Id.ToString()),
        PlaOnAwake = false,
    }).ToArray();

    public static Sound[] AudioTable() =>
    [
        new Sound { Name = SoundLibrary.Pop, Clip = SoundLibrary.Get(SoundLibrary.Pop), Volume = 0.75f, VolumeVariance = 0.1f, Pitch = 1f, PitchVariance = 0.1f },
    ];
}
