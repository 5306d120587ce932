namespace Tracepaint.Game;

/// <summary>One entry of the audio manager's table, played by name with a random spread of volume and pitch.</summary>
[Serializable]
public class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.75f;
    public float volumeVariance = 0.1f;
    public float pitch = 1f;
    public float pitchVariance = 0.1f;
    public bool loop;
    // Not read: every source plays into the manager's own group.
    public AudioMixerGroup? mixerGroup;
    public AudioSource? source;
}
