/*
 * Keeps one selected object per engine in a weak table, which does not keep the engine alive;
 * reads and writes go to the current engine.
 */
namespace Tracepaint.Platform.UI;

/// <summary>The UI's selected object, per engine.</summary>
public static class EventSystem
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Holder> Selected = new();

    public static SceneObject? CurrentSelectedGameObject
    {
        get => Engine.Current is { } e && Selected.TryGetValue(e, out var h) ? h.Value : null;
        set => SetSelected(value);
    }

    public static void SetSelected(SceneObject? o)
    {
        // Without a current engine the selection is ignored.
        if (Engine.Current is not { } e) return;
        Selected.GetOrCreateValue(e).Value = o;
    }

    private sealed class Holder
    {
        public SceneObject? Value;
    }
}
