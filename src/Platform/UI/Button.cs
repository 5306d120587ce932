namespace Tracepaint.Platform.UI;

/// <summary>Runs its click list when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>What a completed press does: selects the button, then runs the click list.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        EventSystem.SetSelected(SceneObject);
        OnClick.Invoke();
    }
}
