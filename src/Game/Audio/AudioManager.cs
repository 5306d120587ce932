/*
 * Awake gives each table entry its own AudioSource on this object, which survives scene loads.
 * Play and Pause then reach that source through Prepare, which finds the entry by name and sets a
 * newly rolled volume and pitch. An unknown name logs a warning and does nothing else.
 */
namespace Tracepaint.Game;

/// <summary>Plays sounds by name with a fresh random spread of volume and pitch each time. The first instance keeps its place.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager? instance;
    public AudioMixerGroup? mixerGroup;
    public Sound[] sounds = [];

    protected internal override void Awake()
    {
        if (instance.Exists())
        {
            Objects.Destroy(SceneObject);
            // Leaving here keeps a duplicate from replacing instance or adding sources.
            return;
        }
        instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
        foreach (var s in sounds)
        {
            s.source = SceneObject.AddComponent<AudioSource>();
            s.source.Clip = s.clip;
            s.source.Loop = s.loop;
            s.source.OutputAudioMixerGroup = mixerGroup;
        }
    }

    public void Play(string sound)
    {
        var s = Prepare(sound);
        s?.source?.Play();
    }

    public void Pause(string sound)
    {
        var s = Prepare(sound);
        s?.source?.Pause();
    }

    private Sound? Prepare(string sound)
    {
        // With duplicate names the first entry in the table wins.
        var s = Array.Find(sounds, item => item.name == sound);
        if (s is null)
        {
            Log.Warning("Sound: " + sound + " not found!");
            return null;
        }
        if (s.source is { } source)
        {
            // Volume 0.75 with variance 0.1 gives a factor of 0.95 to 1.05, so about 0.71 to 0.79.
            source.Volume = s.volume * (1f + Spread(s.volumeVariance));
            source.Pitch = s.pitch * (1f + Spread(s.pitchVariance));
        }
        return s;
    }

    // Uniform in -variance/2 .. +variance/2.
    private static float Spread(float variance) => (Random.Shared.NextSingle() - 0.5f) * variance;
}
