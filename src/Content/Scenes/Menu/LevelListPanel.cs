namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The main menu's level list: fills the menu's level-selection panel.</summary>
public static class LevelListPanel
{
    /// <summary>Fills <paramref name="panel"/> (a full-screen, inactive child of the menu canvas).</summary>
    public static void Build(SceneObject panel)
    {
    }
}
