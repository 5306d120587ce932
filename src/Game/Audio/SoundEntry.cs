/*
 * Carries the settings SoundManager copies to a new source in Awake; lookups go by NameOfSound,
 * while Name is only logged.
 */
namespace Tracepaint.Game;

/// <summary>One entry of the sound manager's table.</summary>
[Serializable]
public class SoundEntry
{
    public string Name = nameof(SoundName.Click);
    public SoundName NameOfSound = SoundName.Click;
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public AudioSource? AudioSource;
    public bool IsLoop;
    public bool PlaOnAwake;
}
