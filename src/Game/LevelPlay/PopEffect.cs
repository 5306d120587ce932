namespace Tracepaint.Game;

/// <summary>A pop effect that outlives scene loads: the first one stays, later ones remove themselves.</summary>
public class PopEffect : Behaviour
{
    public static PopEffect? Instance { get => GameSession.Current.PopEffect; set => GameSession.Current.PopEffect = value; }

    protected internal override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected internal override void Start()
    {
    }

    protected internal override void Update()
    {
    }

    public void Playpop()
    {
        if (GetComponent<ParticleSystem>() is { } particles) particles.Play();
    }
}
