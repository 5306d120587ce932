/*
 * SoundManager.Awake copies these settings into a new AudioSource and keeps it in audioSource;
 * lookups match nameOfSound, not name.
 */
namespace Tracepaint.Game;

/// <summary>One entry of the sound manager's table.</summary>
[Serializable]
public class Sounds
{
    public string name = nameof(SoundName.Click);
    public SoundName nameOfSound = SoundName.Click;
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public AudioSource? audioSource;
    public bool isLoop;
    public bool plaOnAwake;
}
