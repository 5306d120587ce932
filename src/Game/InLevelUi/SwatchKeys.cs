using Tracepaint.Platform.Input;

namespace Tracepaint.Game;

/// <summary>
/// Number keys 1 to 9 pick the swatch at that place, from the left, of the colour group now offered. The pick is a
/// tap through the pointer, so it is the same press a finger makes.
/// </summary>
public sealed class SwatchKeys : Behaviour
{
    private readonly List<Button> _swatches = new();

    protected internal override void Update()
    {
        if (SceneObject.Engine is not { } engine) return;
        for (var n = 1; n <= 9; n++)
        {
            if (!Input.KeyWentDown(Keyboard.Digit(n))) continue;
            if (Offered() is { } group && Swatches(group) is { } swatches && n <= swatches.Count)
                engine.Systems.KeyboardNavigation.Tap(swatches[n - 1]);
            return;
        }
    }

    /// <summary>The group of the current colour choice that is shown now, if any.</summary>
    private static SceneObject? Offered()
    {
        var selection = GameSceneHub.CurrentColorSelection;
        if (!selection.Exists() || !selection.SceneObject.ActiveInHierarchy) return null;
        var i = selection.Indexes;
        if (i < 0 || i >= selection.ColorSelection.Length) return null;
        var group = selection.ColorSelection[i];
        return group.Exists() && group.ActiveInHierarchy ? group : null;
    }

    private List<Button> Swatches(SceneObject group)
    {
        _swatches.Clear();
        foreach (var b in group.GetComponentsInChildren<Button>())
            if (b.IsActiveAndEnabled) _swatches.Add(b);
        _swatches.Sort((a, b) => UiQuery.ScreenPointOf(a.GetComponent<RectTransform>()!).X.CompareTo(UiQuery.ScreenPointOf(b.GetComponent<RectTransform>()!).X));
        return _swatches;
    }
}
