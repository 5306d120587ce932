/*
 * Checks the seeded sequence behind the static GameRandom calls: repeatable runs, range bounds and
 * separate engines. Those calls draw from the current engine, and building an Engine makes it
 * current, so each test builds one before it seeds or draws.
 */
namespace Tracepaint.Platform.Tests.Mathematics;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        _ = new Engine();
        GameRandom.SetSeed(42);
        var first = Enumerable.Range(0, 20).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Value)).ToArray();
        GameRandom.SetSeed(42);
        var second = Enumerable.Range(0, 20).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Value)).ToArray();

        Assert.Equal(first, second);
        Assert.Equal(42, GameRandom.Seed);
        Assert.True(first.Select(x => x.Item1).Distinct().Count() > 10, "a seeded run still varies");
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void An_integer_range_excludes_its_maximum_and_reaches_every_other_value(int min, int max)
    {
        _ = new Engine();
        GameRandom.SetSeed(1);
        // With the seed fixed the outcome never varies, and 500 draws over at most ten values
        // leave practically no chance of missing one. For -5 and 5 the set must be -5 to 4.
        var seen = Enumerable.Range(0, 500).Select(_ => GameRandom.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_range_gives_its_minimum()
    {
        _ = new Engine();
        Assert.Equal(4, GameRandom.Range(4, 4));
        Assert.Equal(4, GameRandom.Range(4, 2));
    }

    [Fact]
    public void Each_engine_keeps_its_own_sequence()
    {
        var first = new Engine(new EngineOptions { Seed = 7 });
        var second = new Engine(new EngineOptions { Seed = 7 });
        // Drawn before the switch back: if the engines shared one sequence, the first would
        // continue after these ten numbers instead of starting with them.
        var fromSecond = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        first.MakeCurrent();
        var fromFirst = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        Assert.Equal(fromSecond, fromFirst);
        Assert.Equal(7, second.Random.Seed);
    }
}
