namespace Tracepaint.Platform.UI;

/// <summary>The UI's selected object, per engine (kept by its <see cref="UiInput"/>).</summary>
public static class EventSystem
{
    public static SceneObject? CurrentSelectedGameObject
    {
        get => Engine.Current?.Systems.UiInput.Selected;
        set => SetSelected(value);
    }

    public static void SetSelected(SceneObject? o)
    {
        if (Engine.Current is { } e) e.Systems.UiInput.Selected = o;
    }
}
