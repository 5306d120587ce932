namespace Tracepaint.Game;

/// <summary>
/// The colour palette: one colour-selection object per line level and per flag level, and the HUD
/// buttons, which a flag level trims to quit and settings.
/// </summary>
public class ColorPalletEventListner : Behaviour
{
    /// <summary>One colour-selection object per line-mode level, indexed by <see cref="AllLevel"/>.</summary>
    public SceneObject[] colorSelection = [];
    /// <summary>One colour-selection object per flag level, indexed by <see cref="Flags"/>.</summary>
    public SceneObject[] flagColorSelection = [];
    /// <summary>The HUD buttons, indexed by <see cref="ButtonToDisable"/>.</summary>
    public Button[] buttonToDisable = [];

    protected internal override void OnEnable()
    {
        if (Mode != Modes.Flags) return;
        foreach (var b in buttonToDisable) b.SceneObject.SetActive(false);
        Show(ButtonToDisable.Quit);
        Show(ButtonToDisable.Setting);
    }

    public void TurnColorSelectionOn(AllLevel level, bool state)
    {
        var table = Mode switch
        {
            Modes.Flags => flagColorSelection,
            Modes.SimpleLevel => colorSelection,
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

    private Modes Mode => ReferenceManager.Instance.Exists() && ReferenceManager.Instance.levelController.Exists()
        ? ReferenceManager.Instance.levelController.modes
        : Modes.SimpleLevel;

    private void Show(ButtonToDisable which)
    {
        var i = (int)which;
        if (i < buttonToDisable.Length) buttonToDisable[i].SceneObject.SetActive(true);
    }
}
