using System.Numerics;

namespace Tracepaint.Platform.Rendering;

/// <summary>
/// A flat quad of <see cref="Size"/> world units centred on the object, drawn with the main texture of its
/// first material tinted by that material's colour (ink and paint surfaces, pen parts).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Material[] Materials { get; set; } = [new Material()];
    public Vector2 Size { get; set; } = Vector2.One;

    public Material Material
    {
        get => Materials[0];
        set => Materials[0] = value;
    }
}
