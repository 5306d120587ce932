namespace Tracepaint.Platform;

/// <summary>
/// The game's one source of randomness, so that <c>--seed N</c> makes a run repeat exactly. Components use it
/// instead of a new <see cref="Random"/>. Each engine has its own sequence (<see cref="Engine.Random"/>); these read
/// the one of the engine running on this thread. Main thread only, like the rest of the game.
/// </summary>
public static class GameRandom
{
    private static RandomSource Current => Engine.Require().Random;

    /// <summary>The seed of the current sequence, or null when it was seeded from the system.</summary>
    public static int? Seed => Current.Seed;

    public static Random Source => Current.Source;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void SetSeed(int seed) => Current.SetSeed(seed);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Current.Value;

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => Current.Range(min, max);
}

/// <summary>One engine's random sequence: from <see cref="EngineOptions.Seed"/>, or from the system when none is given.</summary>
public sealed class RandomSource
{
    public RandomSource(int? seed = null)
    {
        Source = seed is { } s ? new Random(s) : new Random();
        Seed = seed;
    }

    public int? Seed { get; private set; }

    public Random Source { get; private set; }

    public void SetSeed(int seed)
    {
        Source = new Random(seed);
        Seed = seed;
    }

    public float Value => (float)Source.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value;
}
