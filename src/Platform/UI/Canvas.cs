using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// A screen-space canvas laid out on a 1080 × 1920 portrait reference, scaled to match the screen width
/// (a wider screen adds height so the layout keeps its proportions). Canvases draw in order of
/// <see cref="SortingOrder"/> (higher on top); inside one, later siblings draw over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = SceneObject.Engine?.Screen ?? new ScreenInfo();
            return MathF.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>Canvas size in canvas units (the reference, grown along the screen's longer side).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = SceneObject.Engine?.Screen ?? new ScreenInfo();
            var k = ScaleFactor;
            return k <= 0 ? ReferenceResolution : new Vector2(s.Width / k, s.Height / k);
        }
    }

    /// <summary>The whole canvas in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var size = CanvasSize;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>True for a canvas with no canvas above it: it covers the screen and has its own sorting order.</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
