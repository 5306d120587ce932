namespace Tracepaint.Platform;

/// <summary>
/// The game's one source of randomness, so that <c>--seed N</c> makes a run repeat exactly. Components use it
/// instead of a new <see cref="Random"/>. Main thread only, like the rest of the game.
/// </summary>
public static class GameRandom
{
    private static Random _random = new();

    /// <summary>The seed of the current sequence, or null when it was seeded from the system.</summary>
    public static int? Seed { get; private set; }

    public static Random Source => _random;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void SetSeed(int seed)
    {
        _random = new Random(seed);
        Seed = seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}
