namespace Tracepaint.Platform.Rendering;

/// <summary>
/// Draw callbacks run after the scene and its UI each frame, in list order (later on top). SDK stand-ins add
/// their full-screen ads and dialogs here; input for them is best taken by a high-order UI canvas, which
/// also works headless.
/// </summary>
public sealed class OverlayLayer
{
    public List<Action<IOverlayPainter>> Draws { get; } = new();

    /// <summary>The engine's overlay layer, created on first use.</summary>
    public static OverlayLayer For(Engine engine)
    {
        var layer = engine.Services.Get<OverlayLayer>();
        if (layer is null) engine.Services.Add(layer = new OverlayLayer());
        return layer;
    }
}
