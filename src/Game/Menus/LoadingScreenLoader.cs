namespace Tracepaint.Game;

/// <summary>
/// Loads a scene behind a loading screen: the screen comes up at once, its bar follows the load, and the new
/// scene replaces this one when it is ready. One per scene, reachable as <see cref="Current"/>.
/// </summary>
public class LoadingScreenLoader : Behaviour
{
    public const string GameScene = "GamePlay";

    public static LoadingScreenLoader? Current;

    public SceneObject? screen;
    public Image? bar;

    /// <summary>The scene being loaded, while a load runs.</summary>
    public string? loading;

    protected internal override void Awake() => Current = this;

    protected internal override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Starts loading <paramref name="sceneName"/>; a second request while one runs is ignored.</summary>
    public void LoadScene(string sceneName)
    {
        if (loading is not null) return;
        loading = sceneName;
        if (screen.Exists()) screen.SetActive(true);
        if (bar.Exists()) bar.FillAmount = 0f;
        StartCoroutine(Load(sceneName));
    }

    private IEnumerator Load(string sceneName)
    {
        var operation = Scenes.LoadAsync(sceneName);
        while (!operation.IsDone)
        {
            if (bar.Exists()) bar.FillAmount = operation.Progress;
            yield return null;
        }
    }
}
