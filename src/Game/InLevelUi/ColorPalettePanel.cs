namespace Tracepaint.Game;

/// <summary>
/// The colour palette: one colour-selection object per line level and per flag level, and the HUD
/// buttons, which a flag level trims to quit and settings.
/// </summary>
public class ColorPalettePanel : Behaviour
{
    /// <summary>One colour-selection object per line-mode level, indexed by <see cref="AllLevel"/>.</summary>
    public SceneObject[] ColorSelection = [];
    /// <summary>One colour-selection object per flag level, indexed by <see cref="FlagCountry"/>.</summary>
    public SceneObject[] FlagColorSelection = [];
    /// <summary>The HUD buttons, indexed by <see cref="HudButtons"/>.</summary>
    public Button[] HudButtons = [];

    protected internal override void OnEnable()
    {
        if (Mode != LevelMode.Flags) return;
        foreach (var b in HudButtons) b.SceneObject.SetActive(false);
        Show(ButtonToDisable.Quit);
        Show(ButtonToDisable.Setting);
    }

    public void TurnColorSelectionOn(AllLevel level, bool state)
    {
        var table = Mode switch
        {
            LevelMode.Flags => FlagColorSelection,
            LevelMode.SimpleLevel => ColorSelection,
            _ => null,
        };
        if (table is null) return;
        var i = (int)level;
        if (i < 0 || i >= table.Length || !table[i].Exists())
        {
            Log.Warning($"No colour choice is authored for level {i} in mode {Mode}.");
            return;
        }
        table[i].SetActive(state);
    }

    private LevelMode Mode => GameSceneHub.Instance.Exists() && GameSceneHub.Instance.LevelController.Exists()
        ? GameSceneHub.Instance.LevelController.Modes
        : LevelMode.SimpleLevel;

    private void Show(ButtonToDisable which)
    {
        var i = (int)which;
        if (i < HudButtons.Length) HudButtons[i].SceneObject.SetActive(true);
    }
}
