namespace Tracepaint.Game;

/// <summary>One entry of the audio manager's table, played by name with a random spread of volume and pitch.</summary>
[Serializable]
public class Sound
{
    public string Name = "";
    public AudioClip? Clip;
    public float Volume = 0.75f;
    public float VolumeVariance = 0.1f;
    public float Pitch = 1f;
    public float PitchVariance = 0.1f;
    public bool Loop;
    // Not read: every source plays into the manager's own group.
    public AudioMixerGroup? MixerGroup;
    public AudioSource? Source;
}
