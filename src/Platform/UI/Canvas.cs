using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// A screen-space canvas laid out on a 1080 × 1920 portrait reference, scaled to match the screen width
/// (a wider screen adds height so the layout keeps its proportions).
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

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
