/*
 * Gives each entry of Sounds its own audio source in Awake, then plays or pauses entries by name.
 * Play and Pause both go through Prepare, which finds the entry and sets its volume and pitch
 * anew. The live instance is held in the current GameSession and its object outlives scene
 * changes.
 */
namespace Tracepaint.Game;

/// <summary>Plays sounds by name with a fresh random spread of volume and pitch each time. The first instance keeps its place.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager? Instance { get => GameSession.Current.Audio; set => GameSession.Current.Audio = value; }
    public AudioMixerGroup? MixerGroup;
    public Sound[] Sounds = [];

    protected internal override void Awake()
    {
        if (Instance.Exists())
        {
            // A later duplicate leaves before it creates sources or replaces Instance.
            Objects.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
        // Sources are made only here, so an entry added to Sounds afterwards has none from this
        // loop.
        foreach (var s in Sounds)
        {
            s.Source = SceneObject.AddComponent<AudioSource>();
            s.Source.Clip = s.Clip;
            s.Source.Loop = s.Loop;
            s.Source.OutputAudioMixerGroup = MixerGroup;
        }
    }

    public void Play(string sound)
    {
        var s = Prepare(sound);
        s?.Source?.Play();
    }

    public void Pause(string sound)
    {
        var s = Prepare(sound);
        s?.Source?.Pause();
    }

    private Sound? Prepare(string sound)
    {
        // The match is exact, including case, and the first of two equal names wins.
        var s = Array.Find(Sounds, item => item.Name == sound);
        if (s is null)
        {
            Log.Warning("Sound: " + sound + " not found!");
            return null;
        }
        if (s.Source is { } source)
        {
            // With volume 0.75 and variance 0.1 the factor runs from 0.95 to 1.05, giving about
            // 0.71 to 0.79.
            source.Volume = s.Volume * (1f + Spread(s.VolumeVariance));
            source.Pitch = s.Pitch * (1f + Spread(s.PitchVariance));
        }
        return s;
    }

    // Uniform in -variance/2 .. +variance/2.
    private static float Spread(float variance) => (Random.Shared.NextSingle() - 0.5f) * variance;
}
