namespace Tracepaint.Game;

/// <summary>
/// One level's colour choice: its groups of swatches, one per region in colouring order. Each time it is
/// shown it moves on to the next group, and the HUD buttons stay locked while a group is offered.
/// </summary>
public class ColorSelectionPanel : Behaviour
{
    /// <summary>The colour groups, in the order the regions are coloured.</summary>
    public SceneObject[] ColorSelection = [];
    /// <summary>The group now shown; -1 before the first.</summary>
    public int Indexes = -1;

    protected internal override void OnEnable()
    {
        SetHudInteractable(false);
        GameSceneHub.CurrentColorSelection = this;
        foreach (var group in ColorSelection) group.SetActive(false);
        Indexes++;
        if (Indexes < ColorSelection.Length)
        {
            ColorSelection[Indexes].SetActive(true);
        }
        else
        {
            // More regions than groups: offer nothing rather than stop the level.
            Log.Warning($"Colour choice '{Name}' has no group {Indexes} ({ColorSelection.Length} authored).");
        }
        SetHudInteractable(false);
    }

    protected internal override void OnDisable() => SetHudInteractable(true);

    private static void SetHudInteractable(bool value)
    {
        var palette = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.ColorSelection : null;
        if (!palette.Exists()) return;
        foreach (var b in palette.HudButtons) b.Interactable = value;
    }
}
