using System.Numerics;

namespace Tracepaint.Platform.Rendering;

/// <summary>A picture cut from a texture, sized in world units by its pixels per unit, centred on its pivot.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Normalised pivot, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    /// <summary>Local bounds (min, max) in world units around the pivot.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = -Pivot * Size;
            return (min, min + Size);
        }
    }

    public override string ToString() => $"Sprite {Name}";
}
