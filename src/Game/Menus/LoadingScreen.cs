namespace ProvidedAssets.Scripts;

/// <summary>
/// The in-level loading panel's component: every level change ends here, and the panel's authored content
/// calls <see cref="Invokeable"/> once it is shown.
/// </summary>
public class LoadingScreen : Tracepaint.Platform.Behaviour
{
    public const string GameSceneName = "GamePlay";

    /// <summary>Loads the game scene again; the hub then reads the stored mode and level.</summary>
    public void Invokeable() => Tracepaint.Platform.Scenes.Load(GameSceneName);
}
