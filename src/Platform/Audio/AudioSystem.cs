using System.Runtime.CompilerServices;

namespace Tracepaint.Platform.Audio;

/// <summary>
/// The audio of one engine: its back end, the listener's volume and pause, and the sources that hold voices.
/// Made on first use; it joins the engine's frame systems at the start of the next frame, so a first sound played
/// from inside another frame system never changes the list being walked.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, AudioSystem> Systems = new();

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _added = new();
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private bool _paused;

    private AudioSystem(Engine engine) => _engine = engine;

    public static AudioSystem For(Engine engine) => Systems.GetValue(engine, static e =>
    {
        var system = new AudioSystem(e);
        e.Post(() => e.AddFrameSystem(system));
        return system;
    });

    /// <summary>The engine's <see cref="IAudioBackend"/> service, or a silent one of its own when none was given.</summary>
    public IAudioBackend Backend
    {
        get
        {
            if (_backend is null)
            {
                _backend = _engine.Services.Get<IAudioBackend>() ?? new SilentAudioBackend(_engine.Clock);
                _backend.MasterVolume = _volume;
                _backend.Paused = _paused;
            }
            return _backend;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Backend.MasterVolume = _volume;
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Backend.Paused = value;
        }
    }

    public void Track(AudioSource source)
    {
        if (!_sources.Contains(source) && !_added.Contains(source)) _added.Add(source);
    }

    public void Update()
    {
        if (_added.Count > 0)
        {
            _sources.AddRange(_added);
            _added.Clear();
        }
        Backend.Update();
        // Sources drop finished voices and follow mixer-group volumes; one with nothing left is let go.
        _sources.RemoveAll(s => !s.Refresh());
    }
}
