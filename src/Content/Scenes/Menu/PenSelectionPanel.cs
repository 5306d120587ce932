namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The main menu's pen selection and shop: fills the menu's pen-selection panel.</summary>
public static class PenSelectionPanel
{
    /// <summary>Fills <paramref name="panel"/> (a full-screen, inactive child of the menu canvas).</summary>
    public static void Build(SceneObject panel)
    {
    }
}
