namespace Tracepaint.Platform.TouchDrag;

/// <summary>
/// The switch of the touch-drag kit: drag components move their objects only while a manager is enabled on an
/// active object in the same engine. The game activates the manager's object when a colour is chosen.
/// </summary>
public sealed class TouchInputManager : Component
{
    [NotCopied] private Engine? _engine;

    /// <summary>True while some manager of <paramref name="engine"/> is enabled on an active object.</summary>
    public static bool IsActive(Engine engine) => engine.Systems.TouchManagers.Count > 0;

    protected internal override void OnEnable()
    {
        _engine = SceneObject.Engine;
        if (_engine is null) return;
        var list = _engine.Systems.TouchManagers;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable()
    {
        _engine?.Systems.TouchManagers.Remove(this);
        _engine = null;
    }
}
