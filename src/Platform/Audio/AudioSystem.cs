namespace Tracepaint.Platform.Audio;

/// <summary>
/// The audio of one engine: its back end, the listener's volume and pause, and the sources that hold voices.
/// The back end is taken from the engine's services when something first needs it.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _added = new();
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private bool _paused;

    internal AudioSystem(Engine engine) => _engine = engine;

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
        // Nothing has sounded yet: the back end waits until something needs it.
        if (_backend is null && _sources.Count == 0 && _added.Count == 0) return;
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
