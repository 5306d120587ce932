namespace Tracepaint.Platform.Rendering;

/// <summary>
/// Draw callbacks run after the scene and its UI each frame, in list order (later on top). SDK stand-ins add
/// their full-screen ads and dialogs here; input for them is best taken by a high-order UI canvas, which
/// also works headless.
/// </summary>
public sealed class OverlayLayer
{
    internal OverlayLayer()
    {
    }

    public List<Action<IOverlayPainter>> Draws { get; } = new();
}
