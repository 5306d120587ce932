namespace Tracepaint.Game;

/// <summary>
/// One level's colour choice: its groups of swatches, one per region in colouring order. Each time it is
/// shown it moves on to the next group, and the HUD buttons stay locked while a group is offered.
/// </summary>
public class ColorSelectionEventListner : Behaviour
{
    /// <summary>The colour groups, in the order the regions are coloured.</summary>
    public SceneObject[] colorSelection = [];
    /// <summary>The group now shown; -1 before the first.</summary>
    public int indexes = -1;

    protected internal override void OnEnable()
    {
        SetHudInteractable(false);
        ReferenceManager.currentColorSelection = this;
        foreach (var group in colorSelection) group.SetActive(false);
        indexes++;
        if (indexes < colorSelection.Length)
        {
            colorSelection[indexes].SetActive(true);
        }
        else
        {
            // More regions than groups: offer nothing rather than stop the level.
            Log.Warning($"Colour choice '{Name}' has no group {indexes} ({colorSelection.Length} authored).");
        }
        SetHudInteractable(false);
    }

    protected internal override void OnDisable() => SetHudInteractable(true);

    private static void SetHudInteractable(bool value)
    {
        var palette = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.colorSelection : null;
        if (!palette.Exists()) return;
        foreach (var b in palette.buttonToDisable) b.Interactable = value;
    }
}
