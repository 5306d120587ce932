using System.Runtime.CompilerServices;

namespace Tracepaint.Platform.TouchDrag;

/// <summary>
/// The switch of the touch-drag kit: drag components move their objects only while a manager is enabled on an
/// active object in the same engine. The game activates the manager's object when a colour is chosen.
/// </summary>
public sealed class TouchInputManager : Component
{
    private static readonly ConditionalWeakTable<Engine, List<TouchInputManager>> Live = new();

    [NotCopied] private Engine? _engine;

    /// <summary>True while some manager of <paramref name="engine"/> is enabled on an active object.</summary>
    public static bool IsActive(Engine engine) => Live.TryGetValue(engine, out var list) && list.Count > 0;

    protected internal override void OnEnable()
    {
        _engine = SceneObject.Engine;
        if (_engine is null) return;
        var list = Live.GetOrCreateValue(_engine);
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (_engine is not null && Live.TryGetValue(_engine, out var list)) list.Remove(this);
        _engine = null;
    }
}
