namespace Tracepaint.Content.Theme;

/// <summary>Keeps a button pressable exactly when another one is (an extra button that belongs to a locked group).</summary>
public sealed class InteractableMirror : Component
{
    public Selectable? source;
    public Selectable? target;

    protected internal override void LateUpdate()
    {
        if (source is not null && target is not null) target.Interactable = source.Interactable;
    }
}
