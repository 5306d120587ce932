namespace Tracepaint.Platform.UI;

/// <summary>A UI element the pointer can use; not interactable means it ignores the pointer and looks dimmed.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
}
