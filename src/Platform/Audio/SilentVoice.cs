namespace Tracepaint.Platform.Audio;

/// <summary>One voice of the silent back end as a listener would hear it.</summary>
public readonly record struct SilentVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused);
