namespace Tracepaint.Platform.UI;

/// <summary>A visible UI element; with <see cref="RaycastTarget"/> it can take the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
