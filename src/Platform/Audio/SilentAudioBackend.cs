namespace Tracepaint.Platform.Audio;

/// <summary>
/// A back end with no device that still keeps time: a clip plays for its length divided by its pitch, a loop never
/// ends, a pause holds. Time is the host's real time (the engine clock's unscaled time), so audio runs on while the
/// game is paused by the time scale, as on a device. Game logic and tests see the same voices with or without a sound card.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _now;
    private readonly Dictionary<int, Voice> _voices = new();
    private float _masterVolume = 1f;
    private bool _paused;
    private int _lastId;

    public SilentAudioBackend(Clock clock) : this(() => clock.UnscaledTime)
    {
    }

    public SilentAudioBackend(Func<double> now) => _now = now;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            var now = _now();
            foreach (var v in _voices.Values) Rebase(v, now);
            _paused = value;
        }
    }

    /// <summary>Voices that have not finished, oldest first (what a listener would hear, were there a device).</summary>
    public IReadOnlyList<SilentVoice> ActiveVoices
    {
        get
        {
            var now = _now();
            return _voices.Where(kv => !Finished(kv.Value, now))
                .OrderBy(kv => kv.Key)
                .Select(kv => new SilentVoice(kv.Key, kv.Value.Clip, kv.Value.Volume, kv.Value.Pitch, kv.Value.Loop, kv.Value.Paused))
                .ToArray();
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_lastId;
        _voices[id] = new Voice(clip) { Volume = volume, Pitch = pitch, Loop = loop, BaseTime = _now() };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        Rebase(v, _now());
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        Rebase(v, _now());
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Rebase(v, _now());
        v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        var now = _now();
        if (Finished(v, now) || v.Loop == loop) return;
        Rebase(v, now);
        // Leaving a loop finishes the pass under way, not the clip's first pass.
        if (!loop && v.Clip.Length > 0) v.Position %= v.Clip.Length;
        v.Loop = loop;
    }

    public bool IsFinished(int voice) => !_voices.TryGetValue(voice, out var v) || Finished(v, _now());

    public double GetTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0;
        var position = PositionAt(v, _now());
        double length = v.Clip.Length;
        if (length <= 0) return 0;
        return v.Loop ? position % length : Math.Min(position, length);
    }

    public void Update()
    {
        if (_voices.Count == 0) return;
        var now = _now();
        List<int>? done = null;
        foreach (var (id, v) in _voices)
            if (Finished(v, now)) (done ??= new()).Add(id);
        if (done is null) return;
        foreach (var id in done) _voices.Remove(id);
    }

    public void Dispose() => _voices.Clear();

    private bool Finished(Voice v, double now) => !v.Loop && PositionAt(v, now) >= v.Clip.Length;

    private double PositionAt(Voice v, double now) =>
        v.Paused || _paused ? v.Position : v.Position + (now - v.BaseTime) * Math.Max(0f, v.Pitch);

    /// <summary>Folds the time played so far into the position, before anything that changes the rate.</summary>
    private void Rebase(Voice v, double now)
    {
        v.Position = PositionAt(v, now);
        v.BaseTime = now;
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public double Position { get; set; }
        public double BaseTime { get; set; }
    }
}
