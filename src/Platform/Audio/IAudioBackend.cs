namespace Tracepaint.Platform.Audio;

/// <summary>
/// What an output device does with voices. A voice is one playing clip, named by an id the back end hands out
/// (never 0). Volumes are final (source, mute and mixer group already applied); the master volume scales them all.
/// </summary>
public interface IAudioBackend : IDisposable
{
    float MasterVolume { get; set; }

    /// <summary>Holds every voice where it is (the listener's pause); individual pauses are kept.</summary>
    bool Paused { get; set; }

    int Start(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>True once a voice has reached its end or was stopped (and for ids it does not know). A paused voice is not finished.</summary>
    bool IsFinished(int voice);

    /// <summary>Seconds into the clip (within one pass for a loop).</summary>
    double GetTime(int voice);

    /// <summary>Once per frame: feed streams, forget finished voices.</summary>
    void Update();
}
