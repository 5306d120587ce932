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

    /// <summary>Anchors at one normalised point of the parent with a fixed size (a button, a label).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Rectangle in canvas units (origin bottom left of the canvas): x, y, width, height.</summary>
    public UiRect Rect => GetComponent<Canvas>() is { IsRoot: true } canvas ? canvas.Rect : RectIn(ParentRect());

    /// <summary>The rectangle this element takes inside <paramref name="p"/>, its parent's rectangle.</summary>
    internal UiRect RectIn(UiRect p)
    {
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

    /// <summary>The parent's rectangle: the nearest RectTransform above, else the whole canvas.</summary>
    internal UiRect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true } canvas) return canvas.Rect;
            if (t.SceneObject.GetComponent<RectTransform>() is { } parent) return parent.Rect;
        }
        return new UiRect(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
    }
}

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>This rectangle scaled by <paramref name="k"/> about <paramref name="centre"/>.</summary>
    public UiRect ScaledAbout(Vector2 centre, float k) =>
        new(centre.X + (X - centre.X) * k, centre.Y + (Y - centre.Y) * k, Width * k, Height * k);

    /// <summary>The overlap of two rectangles (empty, with zero size, when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(X + Width, o.X + o.Width);
        var y1 = MathF.Min(Y + Height, o.Y + o.Height);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
