namespace Tracepaint.Game;

/// <summary>A pop effect that outlives scene loads: the first one stays, later ones remove themselves.</summary>
public class Particaleffect : Behaviour
{
    public static Particaleffect? instance;

    protected internal override void Awake()
    {
        if (instance.Exists() && instance != this)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected internal override void Start()
    {
    }

    protected internal override void Update()
    {
    }

    public void playpop()
    {
        if (GetComponent<ParticleSystem>() is { } particles) particles.Play();
    }
}
