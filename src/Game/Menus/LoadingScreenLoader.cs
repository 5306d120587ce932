namespace Tracepaint.Game;

/// <summary>
/// Loads a scene behind a loading screen: the screen comes up at once, its bar follows the load, and the new
/// scene replaces this one when it is ready. One per scene, reachable as <see cref="Current"/>.
/// </summary>
public class LoadingScreenLoader : Behaviour
{
    public const string GameScene = "GamePlay";

    public static LoadingScreenLoader? Current { get => GameSession.Current.Loading; set => GameSession.Current.Loading = value; }

    public SceneObject? Screen;
    public Image? Bar;

    /// <summary>The scene being loaded, while a load runs.</summary>
    public string? Loading;

    protected internal override void Awake() => Current = this;

    protected internal override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Starts loading <paramref name="sceneName"/>; a second request while one runs is ignored.</summary>
    public void LoadScene(string sceneName)
    {
        if (Loading is not null) return;
        Loading = sceneName;
        if (Screen.Exists()) Screen.SetActive(true);
        if (Bar.Exists()) Bar.FillAmount = 0f;
        StartCoroutine(Load(sceneName));
    }

    private IEnumerator Load(string sceneName)
    {
        var operation = Scenes.LoadAsync(sceneName);
        while (!operation.IsDone)
        {
            if (Bar.Exists()) Bar.FillAmount = operation.Progress;
            yield return null;
        }
    }
}
