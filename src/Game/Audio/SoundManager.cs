namespace Tracepaint.Game;

/// <summary>
/// The main sound manager: a table of sounds by id, each with its own audio source, and direct handles to the
/// music and the drawing sound. Lives from the splash scene on; the first instance keeps its place.
/// </summary>
public class SoundManager : Behaviour
{
    public Sounds[] sound = [];
    public static SoundManager? Instance;
    public Sounds? gamePlaybgAudioSource;
    public Sounds? SfxBgSource;
    public Sounds? runningBgSource;
    public Sounds? mainMenuBgSource;
    public Sounds? modeBgAudioSource;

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
        foreach (var s in sound)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            s.audioSource = source;
            source.PlayOnAwake = s.plaOnAwake;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.isLoop;
        }
        gamePlaybgAudioSource = Find(SoundName.GamePlayBgM);
        SfxBgSource = Find(SoundName.Draw);
        runningBgSource = Find(SoundName.Running);
    }

    public void Play(SoundName sName)
    {
        var s = Find(sName);
        if (s is null) return;
        Log.Info(s.name);
        s.audioSource?.Play();
    }

    public void Stop(SoundName sName) => Find(sName)?.audioSource?.Stop();

    /// <summary>Stops the game, menu and mode music.</summary>
    public void Stop()
    {
        StopEntry(gamePlaybgAudioSource);
        StopEntry(mainMenuBgSource);
        StopEntry(modeBgAudioSource);
    }

    public void PlayBg(SoundName sname)
    {
        StopEntry(gamePlaybgAudioSource);
        StopEntry(mainMenuBgSource);
        StopEntry(modeBgAudioSource);
        StopEntry(SfxBgSource);
        var s = Find(sname);
        if (s?.audioSource is not { } source) return;
        source.Play();
        Log.Info(s.name + " " + (source.IsPlaying ? "True" : "False"));
    }

    public void PlayRunnnin() => runningBgSource?.audioSource?.Play();

    public void PlayWinSound()
    {
        StopEntry(gamePlaybgAudioSource);
        StopEntry(mainMenuBgSource);
        Play(SoundName.Complete);
    }

    public void PlayLose()
    {
        StopEntry(gamePlaybgAudioSource);
        StopEntry(mainMenuBgSource);
        StopEntry(modeBgAudioSource);
        Play(SoundName.Lose);
    }

    /// <summary>Sets the music volume (menu and game music); effects keep theirs.</summary>
    public void VolumeController(float vol)
    {
        SetVolume(mainMenuBgSource, vol);
        SetVolume(gamePlaybgAudioSource, vol);
    }

    /// <summary>Sets the volume of the drawing sound's source, when there is one.</summary>
    public void SetDrawVolume(float vol)
    {
        if (SfxBgSource?.audioSource is { } source) source.Volume = vol;
    }

    // Ids are looked up in table order: the first entry wins.
    private Sounds? Find(SoundName id)
    {
        foreach (var s in sound)
            if (s.nameOfSound == id) return s;
        return null;
    }

    private static void StopEntry(Sounds? s) => s?.audioSource?.Stop();

    private static void SetVolume(Sounds? s, float vol)
    {
        if (s?.audioSource is not { } source) return;
        s.volume = vol;
        source.Volume = vol;
    }
}
