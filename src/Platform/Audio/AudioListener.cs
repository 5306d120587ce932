namespace Tracepaint.Platform.Audio;

/// <summary>The listener of the current engine: the master volume and pause over every sound.</summary>
public static class AudioListener
{
    private static AudioSystem System => Engine.Require().Systems.Audio;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = value;
    }

    /// <summary>While true every voice holds where it is; sources still count as playing.</summary>
    public static bool Pause
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    /// <summary>The back end the current engine plays through.</summary>
    public static IAudioBackend Backend => System.Backend;
}
