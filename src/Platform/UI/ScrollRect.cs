namespace Tracepaint.Platform.UI;

/// <summary>A scrolled view: <see cref="Content"/> moves inside this element's rectangle.</summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float VerticalNormalizedPosition { get; set; } = 1f;
}
