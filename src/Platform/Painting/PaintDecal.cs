using System.Numerics;

namespace Tracepaint.Platform.Painting;

/// <summary>
/// Paints the blend colour where the blend texture is opaque (its alpha masks the colour, its colours do not
/// show), so colour stays inside a region's silhouette. The painted radius is <see cref="Brush.Radius"/> times
/// <see cref="Scale"/> (x and y).
/// </summary>
public sealed class PaintDecal : Brush
{
    public Vector3 Scale { get; set; } = Vector3.One;

    private protected override Vector2 RadiusScale => new(Scale.X, Scale.Y);

    private protected override bool ShowsTextureColour => false;
}
