using Raylib_cs;
using Tracepaint.Platform.Audio;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Plays voices on the sound card through Raylib. Whether a voice is still playing, and where it is, comes from a
/// silent back end that keeps time, so the game behaves the same with or without a device. One-shots play as
/// aliases of an uploaded sound; loops stream from the clip so the join is seamless. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const string NoDeviceMessage = "No audio device: playing silently";

    // Frames per stream half-buffer: about 46 ms at 44.1 kHz, enough to ride out a slow frame.
    private const int StreamFrames = 2048;

    private readonly SilentAudioBackend _timing;
    private readonly Dictionary<AudioClip, Sound> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, DeviceVoice> _voices = new();
    private readonly List<Sound> _fading = new();
    private float[] _scratch = [];
    private bool _disposed;

    private RaylibAudioBackend(Clock clock)
    {
        _timing = new SilentAudioBackend(clock);
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>
    /// Opens the sound card; null (after one log line) when there is none or Raylib's audio cannot load.
    /// The window host registers the result as the engine's <see cref="IAudioBackend"/> and disposes it at exit.
    /// </summary>
    public static RaylibAudioBackend? TryCreate(Clock clock)
    {
        try
        {
            RaylibLog.Install();
            if (!Raylib.IsAudioDeviceReady())
            {
                // The device search talks a lot when it fails; the outcome is reported below in one line.
                AlsaQuiet.Apply();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(clock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        Log.Warning(NoDeviceMessage);
        return null;
    }

    /// <summary>The sound card when there is one, else a silent back end on <paramref name="clock"/>.</summary>
    public static IAudioBackend CreateOrSilent(Clock clock) => (IAudioBackend?)TryCreate(clock) ?? new SilentAudioBackend(clock);

    public float MasterVolume
    {
        get => _timing.MasterVolume;
        set
        {
            _timing.MasterVolume = value;
            Raylib.SetMasterVolume(_timing.MasterVolume);
        }
    }

    public bool Paused
    {
        get => _timing.Paused;
        set
        {
            if (_timing.Paused == value) return;
            _timing.Paused = value;
            foreach (var v in _voices.Values)
                if (!v.PausedHere) SetDevicePaused(v, value);
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _timing.Start(clip, volume, pitch, loop);
        var v = new DeviceVoice(clip, loop);
        if (loop)
        {
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            Raylib.SetAudioStreamPitch(v.Stream, DevicePitch(pitch));
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(Upload(clip));
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, DevicePitch(pitch));
            Raylib.PlaySound(v.Alias);
        }
        _voices[id] = v;
        if (_timing.Paused) SetDevicePaused(v, true);
        return id;
    }

    public void Stop(int voice)
    {
        _timing.Stop(voice);
        if (!_voices.Remove(voice, out var v)) return;
        Release(v, cut: true);
    }

    public void Pause(int voice)
    {
        _timing.Pause(voice);
        if (!_voices.TryGetValue(voice, out var v) || v.PausedHere) return;
        v.PausedHere = true;
        SetDevicePaused(v, true);
    }

    public void Resume(int voice)
    {
        _timing.Resume(voice);
        if (!_voices.TryGetValue(voice, out var v) || !v.PausedHere) return;
        v.PausedHere = false;
        if (!_timing.Paused) SetDevicePaused(v, false);
    }

    public void SetVolume(int voice, float volume)
    {
        _timing.SetVolume(voice, volume);
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        _timing.SetPitch(voice, pitch);
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetAudioStreamPitch(v.Stream, DevicePitch(pitch));
        else Raylib.SetSoundPitch(v.Alias, DevicePitch(pitch));
    }

    public void SetLoop(int voice, bool loop)
    {
        _timing.SetLoop(voice, loop);
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsFinished(int voice) => _timing.IsFinished(voice);

    public double GetTime(int voice) => _timing.GetTime(voice);

    public void Update()
    {
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (_timing.IsFinished(id))
            {
                (done ??= new()).Add(id);
                continue;
            }
            if (v.IsStream)
            {
                Feed(v);
            }
            else if (v.Loop && !v.PausedHere && !_timing.Paused && !Raylib.IsSoundPlaying(v.Alias))
            {
                // A one-shot that was turned into a loop while playing starts over.
                Raylib.PlaySound(v.Alias);
            }
        }
        if (done is not null)
        {
            foreach (var id in done)
            {
                _voices.Remove(id, out var v);
                Release(v!, cut: false);
            }
        }
        _timing.Update();
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_fading[i])) continue;
            Raylib.UnloadSoundAlias(_fading[i]);
            _fading.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values) Release(v, cut: true);
        _voices.Clear();
        foreach (var alias in _fading) Raylib.UnloadSoundAlias(alias);
        _fading.Clear();
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        _timing.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    // Raylib's resampler needs a rate above zero; a held voice (pitch 0) is paused by the timing instead.
    private static float DevicePitch(float pitch) => Math.Max(pitch, 0.01f);

    private Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Raylib counts frames here, whatever the field is called.
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _uploaded[clip] = sound;
        return sound;
    }

    /// <summary>Fills every half-buffer the device has finished with the next frames of the clip.</summary>
    private void Feed(DeviceVoice v)
    {
        var clip = v.Clip;
        var channels = clip.Channels;
        var frames = clip.Frames;
        if (_scratch.Length < StreamFrames * channels) _scratch = new float[StreamFrames * channels];
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (var f = 0; f < StreamFrames; f++)
            {
                if (v.Cursor >= frames)
                {
                    if (v.Loop && frames > 0) v.Cursor = 0;
                    else
                    {
                        Array.Clear(_scratch, f * channels, (StreamFrames - f) * channels);
                        break;
                    }
                }
                for (var c = 0; c < channels; c++) _scratch[f * channels + c] = clip.Samples[v.Cursor * channels + c];
                v.Cursor++;
            }
            fixed (float* data = _scratch) Raylib.UpdateAudioStream(v.Stream, data, StreamFrames);
        }
    }

    private static void SetDevicePaused(DeviceVoice v, bool paused)
    {
        if (v.IsStream)
        {
            if (paused) Raylib.PauseAudioStream(v.Stream);
            else Raylib.ResumeAudioStream(v.Stream);
        }
        else
        {
            if (paused) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
    }

    private void Release(DeviceVoice v, bool cut)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else if (cut || !Raylib.IsSoundPlaying(v.Alias))
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        else
        {
            // The device may still be playing the last few milliseconds the timing has already counted.
            _fading.Add(v.Alias);
        }
    }

    private sealed class DeviceVoice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; set; } = loop;
        public bool IsStream { get; } = loop;
        public bool PausedHere { get; set; }
        public AudioStream Stream;
        public Sound Alias;
        public int Cursor;
    }
}
