namespace Tracepaint.Platform.Audio;

/// <summary>
/// Plays a clip on a scene object. One main voice (Play, Pause, Stop) plus any number of one-shots over it.
/// Play always starts from the beginning; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private AudioMixerGroup? _group;
    [NotCopied] private AudioSystem? _system;
    [NotCopied] private int _voice;
    [NotCopied] private bool _paused;
    [NotCopied] private double _heldTime;
    [NotCopied] private float _pushedVolume = -1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback rate, 0 to 3; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
            if (_voice != 0) _system?.Backend.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) _system?.Backend.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it: time runs on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _group;
        set
        {
            _group = value;
            PushVolume();
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding; false when paused, stopped or done.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_system is not { } system) return false;
            var backend = system.Backend;
            if (_voice != 0 && !_paused && !backend.IsFinished(_voice)) return true;
            foreach (var (voice, _) in _oneShots)
                if (!_paused && !backend.IsFinished(voice)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip; held while paused, 0 when stopped.</summary>
    public float Time
    {
        get
        {
            if (_voice == 0 || _system is null) return 0f;
            if (_paused) return (float)_heldTime;
            var backend = _system.Backend;
            return backend.IsFinished(_voice) ? 0f : (float)backend.GetTime(_voice);
        }
    }

    /// <summary>Final volume handed to the device: the source's, muted, through its mixer group.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (_group?.Volume ?? 1f);

    public void Play()
    {
        if (AttachedSystem() is not { } system) return;
        StopVoices(system);
        if (Clip is null) return;
        _voice = system.Backend.Start(Clip, EffectiveVolume, _pitch, _loop);
        _pushedVolume = EffectiveVolume;
        system.Track(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (AttachedSystem() is not { } system) return;
        var scale = Math.Max(0f, volumeScale);
        var voice = system.Backend.Start(clip, EffectiveVolume * scale, _pitch, loop: false);
        if (_paused) system.Backend.Pause(voice);
        _oneShots.Add((voice, scale));
        system.Track(this);
    }

    public void Stop()
    {
        if (_system is { } system) StopVoices(system);
    }

    public void Pause()
    {
        if (_system is not { } system || _paused || !IsPlaying) return;
        _heldTime = Time;
        _paused = true;
        if (_voice != 0) system.Backend.Pause(_voice);
        foreach (var (voice, _) in _oneShots) system.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (_system is not { } system || !_paused) return;
        _paused = false;
        if (_voice != 0) system.Backend.Resume(_voice);
        foreach (var (voice, _) in _oneShots) system.Backend.Resume(voice);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Called by the audio system each frame; false when the source holds no voice any more.</summary>
    internal bool Refresh()
    {
        if (_system is not { } system) return false;
        var backend = system.Backend;
        if (_voice != 0 && !_paused && backend.IsFinished(_voice)) _voice = 0;
        _oneShots.RemoveAll(o => backend.IsFinished(o.Voice));
        PushVolume();
        return _voice != 0 || _oneShots.Count > 0;
    }

    private AudioSystem? AttachedSystem()
    {
        if (IsDestroyed) return null;
        if (_system is null && SceneObject.Engine is { } engine) _system = engine.Systems.Audio;
        return _system;
    }

    private void StopVoices(AudioSystem system)
    {
        if (_voice != 0) system.Backend.Stop(_voice);
        foreach (var (voice, _) in _oneShots) system.Backend.Stop(voice);
        _oneShots.Clear();
        _voice = 0;
        _paused = false;
        _heldTime = 0;
    }

    private void PushVolume()
    {
        if (_system is null) return;
        var volume = EffectiveVolume;
        if (volume == _pushedVolume) return;
        _pushedVolume = volume;
        var backend = _system.Backend;
        if (_voice != 0) backend.SetVolume(_voice, volume);
        foreach (var (voice, scale) in _oneShots) backend.SetVolume(voice, volume * scale);
    }
}
