using Tracepaint.Platform.Audio;

namespace Tracepaint.Game.Tests.Audio;

/// <summary>
/// A headless engine with a silent back end to listen to, a fresh game session, and a log recorder.
/// Clips are silent PCM of a known length; each entry's clip carries the entry's name.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly IDisposable _sink;

    public SoundFixture()
    {
        Host = new HeadlessHost(new EngineOptions { Services = Services });
        Backend = new SilentAudioBackend(Host.Engine.Clock);
        Services.Add<IAudioBackend>(Backend);
        _sink = Log.AddSink(Host.Engine, (level, line) => Lines.Add((level, line)));
    }

    public ServiceRegistry Services { get; } = new();
    public HeadlessHost Host { get; }
    public SilentAudioBackend Backend { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    /// <summary>Names of the clips sounding now, oldest first.</summary>
    public string[] Sounding => Backend.ActiveVoices.Select(v => v.Clip.Name).ToArray();

    public static AudioClip Clip(string name, float seconds = 5f) => new(name, new float[(int)(seconds * 100)], 100);

    public static SoundEntry Entry(SoundName id, string? name = null, float volume = 1f, bool loop = false, float pitch = 1f) => new()
    {
        Name = name ?? id.ToString(),
        NameOfSound = id,
        Clip = Clip(name ?? id.ToString()),
        Volume = volume,
        Pitch = pitch,
        IsLoop = loop,
    };

    /// <summary>
    /// A sound manager as a scene author leaves it: the table, and the menu and mode music each with its own
    /// audio source on a child object (unless <paramref name="extraSources"/> is false).
    /// </summary>
    public SoundManager Manager(SoundEntry[] table, bool extraSources = true, string objectName = "SoundManager")
    {
        var o = new SceneObject(objectName);
        o.SetActive(false);
        var manager = o.AddComponent<SoundManager>();
        manager.Sound = table;
        manager.MainMenuBgSource = Extra(o, "MenuMusic", extraSources);
        manager.ModeBgAudioSource = Extra(o, "ModeMusic", extraSources);
        o.SetActive(true);
        return manager;
    }

    public AudioManager AudioManagerWith(params Sound[] sounds)
    {
        var o = new SceneObject("AudioManager");
        o.SetActive(false);
        var manager = o.AddComponent<AudioManager>();
        manager.MixerGroup = new AudioMixerGroup("Effects");
        manager.Sounds = sounds;
        o.SetActive(true);
        return manager;
    }

    // What a sound or a haptic writes is chatter of every event: debug lines.
    public string[] Debug => Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Text).ToArray();

    public void Dispose() => _sink.Dispose();

    private static SoundEntry Extra(SceneObject owner, string name, bool withSource)
    {
        var entry = new SoundEntry { Name = name, NameOfSound = SoundName.GamePlayBgM, Clip = Clip(name), IsLoop = true };
        if (!withSource) return entry;
        var source = new SceneObject(name, owner).AddComponent<AudioSource>();
        source.Clip = entry.Clip;
        source.Loop = true;
        entry.AudioSource = source;
        return entry;
    }
}
