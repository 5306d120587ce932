namespace Tracepaint.Platform.Painting;

/// <summary>
/// Reveals the blend texture in the blend colour: each covered pixel gets the blend texture's pixel multiplied
/// by <see cref="Brush.BlendColor"/>, laid over what is there with the brush's soft edge. With no blend
/// texture it paints the blend colour.
/// </summary>
public sealed class PaintSphere : Brush
{
    private protected override bool ShowsTextureColour => true;
}
