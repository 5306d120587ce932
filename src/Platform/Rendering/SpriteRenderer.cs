/*
 * Describes a tinted, flippable sprite and works out the world box around it from the sprite's
 * local bounds and the object's matrix.
 */
using System.Numerics;

namespace Tracepaint.Platform.Rendering;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World-space bounds of the sprite as drawn (axis-aligned), or an empty box at the position.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var p = Transform.Position;
            if (Sprite is null) return (p, p);
            var (min, max) = Sprite.Bounds;
            var m = Transform.LocalToWorldMatrix;
            // All four corners are needed once the object is rotated: a 2 × 2 centred sprite
            // turned 45° spans about 2.83, yet its min and max corners alone would give zero
            // width.
            var a = Vector3.Transform(new Vector3(min, 0), m);
            var b = Vector3.Transform(new Vector3(max, 0), m);
            var c = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
            var d = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
            return (Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }
}
