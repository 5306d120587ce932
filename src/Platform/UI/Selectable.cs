namespace Tracepaint.Platform.UI;

/// <summary>A UI element the pointer can use; not interactable means it ignores the pointer and looks dimmed.</summary>
public abstract class Selectable : Component
{
    /// <summary>Size of a held button relative to its rest size.</summary>
    public const float PressedScale = 0.95f;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether it looks dimmed while not interactable; off for one that is off because it is already chosen (the pen in
    /// use), which must not read as out of reach.
    /// </summary>
    public bool DimsWhenOff { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }

    /// <summary>True while a press that began on this element is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Drawn size relative to the laid-out rectangle (1 at rest, easing to <see cref="PressedScale"/> while held).
    /// A look only: layout and hit-testing use the rest size.
    /// </summary>
    public float VisualScale { get; internal set; } = 1f;
}
