namespace Tracepaint.Platform.UI;

/// <summary>
/// One visible UI graphic as laid out this frame, in canvas units: <see cref="Rect"/> is where it takes the
/// pointer, <see cref="VisualRect"/> where it is drawn (smaller while a button above it is held).
/// </summary>
public readonly record struct UiElement(
    Graphic Graphic,
    Canvas Canvas,
    UiRect Rect,
    UiRect VisualRect,
    float VisualScale,
    UiRect? Clip,
    bool Dimmed);
