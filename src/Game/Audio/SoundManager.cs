namespace Tracepaint.Game;

/// <summary>
/// The main sound manager: a table of sounds by id, each with its own audio source, and direct handles to the
/// music and the drawing sound. Lives from the splash scene on; the first instance keeps its place.
/// </summary>
public class SoundManager : Behaviour
{
    public SoundEntry[] Sound = [];
    public static SoundManager? Instance { get => GameSession.Current.Sound; set => GameSession.Current.Sound = value; }
    public SoundEntry? GamePlaybgAudioSource;
    public SoundEntry? SfxBgSource;
    public SoundEntry? RunningBgSource;
    public SoundEntry? MainMenuBgSource;
    public SoundEntry? ModeBgAudioSource;

    protected internal override void Awake()
    {
        // The stored volume is not applied again: the master volume starts at 1 every run.
        AudioListener.Volume = 1f;
        Objects.DontDestroyOnLoad(SceneObject);
        if (Instance.Exists())
        {
            Objects.Destroy(SceneObject);
            return;
        }
        Instance = this;
        foreach (var s in Sound)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            s.AudioSource = source;
            source.PlayOnAwake = s.PlaOnAwake;
            source.Clip = s.Clip;
            source.Volume = s.Volume;
            source.Pitch = s.Pitch;
            source.Loop = s.IsLoop;
        }
        GamePlaybgAudioSource = Find(SoundName.GamePlayBgM);
        SfxBgSource = Find(SoundName.Draw);
        RunningBgSource = Find(SoundName.Running);
    }

    public void Play(SoundName sName)
    {
        var s = Find(sName);
        if (s is null) return;
        Log.Debug(s.Name);
        s.AudioSource?.Play();
    }

    public void Stop(SoundName sName) => Find(sName)?.AudioSource?.Stop();

    /// <summary>Stops the game, menu and mode music.</summary>
    public void Stop()
    {
        StopEntry(GamePlaybgAudioSource);
        StopEntry(MainMenuBgSource);
        StopEntry(ModeBgAudioSource);
    }

    public void PlayBg(SoundName sname)
    {
        StopEntry(GamePlaybgAudioSource);
        StopEntry(MainMenuBgSource);
        StopEntry(ModeBgAudioSource);
        StopEntry(SfxBgSource);
        var s = Find(sname);
        if (s?.AudioSource is not { } source) return;
        source.Play();
        Log.Debug(s.Name + " " + (source.IsPlaying ? "True" : "False"));
    }

    public void PlayRunnnin() => RunningBgSource?.AudioSource?.Play();

    public void PlayWinSound()
    {
        StopEntry(GamePlaybgAudioSource);
        StopEntry(MainMenuBgSource);
        Play(SoundName.Complete);
    }

    public void PlayLose()
    {
        StopEntry(GamePlaybgAudioSource);
        StopEntry(MainMenuBgSource);
        StopEntry(ModeBgAudioSource);
        Play(SoundName.Lose);
    }

    /// <summary>Sets the music volume (menu and game music); effects keep theirs.</summary>
    public void VolumeController(float vol)
    {
        SetVolume(MainMenuBgSource, vol);
        SetVolume(GamePlaybgAudioSource, vol);
    }

    /// <summary>Sets the volume of the drawing sound's source, when there is one.</summary>
    public void SetDrawVolume(float vol)
    {
        if (SfxBgSource?.AudioSource is { } source) source.Volume = vol;
    }

    // Ids are looked up in table order: the first entry wins.
    private SoundEntry? Find(SoundName id)
    {
        foreach (var s in Sound)
            if (s.NameOfSound == id) return s;
        return null;
    }

    private static void StopEntry(SoundEntry? s) => s?.AudioSource?.Stop();

    private static void SetVolume(SoundEntry? s, float vol)
    {
        if (s?.AudioSource is not { } source) return;
        s.Volume = vol;
        source.Volume = vol;
    }
}
