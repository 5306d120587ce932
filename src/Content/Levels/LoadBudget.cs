namespace Tracepaint.Content.Levels;

/// <summary>
/// What one level picture may cost to load. Every limit is checked before the memory or the time is spent, so a
/// hostile or broken file is refused with a named message instead of exhausting the machine. The shipped pictures
/// use a small part of each (at most about 1.7 million raster pixels and a few hundred points a path).
/// </summary>
public sealed class LoadBudget
{
    public static LoadBudget Default { get; } = new();

    /// <summary>Elements nested inside one another, counted from the root.</summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Shapes in the outline, regions and expression together.</summary>
    public int MaxShapes { get; init; } = 2_000;

    /// <summary>Points (ends and control points) of one shape's geometry as written.</summary>
    public int MaxPathPoints { get; init; } = 4_000;

    /// <summary>Points of every shape's geometry together. Stroking many short, crossing lines costs far more than
    /// their count: 45,000 in one path took Skia seconds.</summary>
    public int MaxLevelPathPoints { get; init; } = 20_000;

    /// <summary>Sampled points along one shape.</summary>
    public int MaxSampledPoints { get; init; } = 20_000;

    /// <summary>Sampled points of every shape of the level together.</summary>
    public int MaxLevelPoints { get; init; } = 100_000;

    /// <summary>Pixels of every raster of the level together (4 bytes each).</summary>
    public long MaxRasterPixels { get; init; } = 24_000_000;

    /// <summary>How far outside the canvas a shape may reach, in canvas sizes on each side.</summary>
    public float MaxOverhang { get; init; } = 1f;
}

/// <summary>The part of a <see cref="LoadBudget"/> one load has spent; shared by the shapes loaded side by side.</summary>
internal sealed class LoadSpending
{
    private long _pixels;
    private long _points;

    public LoadSpending(LoadBudget budget) => Budget = budget;

    public LoadBudget Budget { get; }

    /// <summary>Takes <paramref name="pixels"/> from the budget; false (and nothing taken) when they do not fit.</summary>
    public bool TryTakePixels(long pixels) => TryTake(ref _pixels, pixels, Budget.MaxRasterPixels);

    public bool TryTakePoints(long points) => TryTake(ref _points, points, Budget.MaxLevelPoints);

    private static bool TryTake(ref long spent, long amount, long limit)
    {
        if (Interlocked.Add(ref spent, amount) <= limit) return true;
        Interlocked.Add(ref spent, -amount);
        return false;
    }
}
