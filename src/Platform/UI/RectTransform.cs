using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in canvas units (the canvas is 1080 × 1920
/// reference units, scaled to the screen). Anchors are normalised points of the parent rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches to fill the parent rectangle.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Rectangle in canvas units (origin bottom left of the canvas): x, y, width, height.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = SceneObject.Parent?.GetComponent<RectTransform>();
            var p = parent?.Rect ?? CanvasRect();
            var aMin = new Vector2(p.X + p.Width * AnchorMin.X, p.Y + p.Height * AnchorMin.Y);
            var aMax = new Vector2(p.X + p.Width * AnchorMax.X, p.Y + p.Height * AnchorMax.Y);
            var size = aMax - aMin + SizeDelta;
            var scale = Transform.LocalScale;
            size *= new Vector2(scale.X, scale.Y);
            var anchorRef = aMin + (aMax - aMin) * Pivot;
            var pivotPos = anchorRef + AnchoredPosition + new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            var min = pivotPos - size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    private UiRect CanvasRect()
    {
        var canvas = GetComponentInParent<Canvas>();
        var size = canvas?.CanvasSize ?? Canvas.ReferenceResolution;
        return new UiRect(0, 0, size.X, size.Y);
    }
}

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}
