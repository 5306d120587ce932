namespace Tracepaint.Game;

/// <summary>Keeps a button pressable exactly when another one is (an extra button that belongs to a locked group).</summary>
public sealed class InteractableMirror : Component
{
    public Selectable? Source;
    public Selectable? Target;

    protected internal override void LateUpdate()
    {
        if (Source is not null && Target is not null) Target.Interactable = Source.Interactable;
    }
}
