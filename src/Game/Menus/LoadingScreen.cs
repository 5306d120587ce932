namespace ProvidedAssets.Scripts;

/// <summary>
/// The in-level loading panel's component: every level change ends here, and the panel's authored content
/// calls <see cref="Invokeable"/> once it is shown.
/// </summary>
public class LoadingScreen : Tracepaint.Platform.Behaviour
{
    public const string GameSceneName = "GamePlay";

    /// <summary>Scene the pause panel's menu button leads to (authored); empty or unknown: the game scene again.</summary>
    public string MenuScene = "";
    /// <summary>Set by the menu button before the panel shows; every other level change reloads the game scene.</summary>
    public bool ToMenu;

    /// <summary>Loads the game scene again (the hub then reads the stored mode and level), or the menu when asked for.</summary>
    public void Invokeable()
    {
        var menu = ToMenu && MenuScene.Length > 0 && Tracepaint.Platform.Engine.Require().Scenes.IndexOf(MenuScene) >= 0;
        ToMenu = false;
        Tracepaint.Platform.Scenes.Load(menu ? MenuScene : GameSceneName);
    }
}
