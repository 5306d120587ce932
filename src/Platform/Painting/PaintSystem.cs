namespace Tracepaint.Platform.Painting;

/// <summary>Runs the brushes of one engine once per physics step, after the 2D bodies have moved.</summary>
public sealed class PaintSystem : IPhysicsSystem
{
    private readonly List<PaintableTexture> _surfaces = new();
    private readonly List<Brush> _brushes = new();

    internal PaintSystem()
    {
    }

    public IReadOnlyList<PaintableTexture> Surfaces => _surfaces;

    /// <summary>The pixel buffers that surfaces made from a size borrow and give back.</summary>
    public PixelBufferPool Buffers { get; } = new();

    internal void Add(PaintableTexture surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    internal void Remove(PaintableTexture surface) => _surfaces.Remove(surface);

    internal void Add(Brush brush)
    {
        if (!_brushes.Contains(brush)) _brushes.Add(brush);
    }

    internal void Remove(Brush brush) => _brushes.Remove(brush);

    public void Step(float dt)
    {
        foreach (var b in _brushes)
            if (b.IsActiveAndEnabled) b.PaintStep(_surfaces);
    }
}
