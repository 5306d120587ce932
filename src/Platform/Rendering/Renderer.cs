namespace Tracepaint.Platform.Rendering;

/// <summary>Something the host draws in the world: sorted by sorting order, then farther z first.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
}
