/*
 * Checks how LevelLibrary reads, caches and reports level pictures, using small SVG files in a
 * folder made for the test. xUnit builds a new instance of the class for every test, so each one
 * starts with an empty cache and with Box.svg as the one picture on disk. The tests tell a cached
 * level from a reread one in two ways: by comparing object references, and by overwriting the file
 * with text that cannot be parsed, so that a second read would throw. The folder is removed
 * through Dispose when a test ends.
 */
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Levels;

public class LevelLibraryTests : IDisposable
{
    private readonly LevelFixtures _files = new();
    private readonly LevelLibrary _library;

    public LevelLibraryTests()
    {
        _files.Write("SimpleLevel/Box.svg", LevelFixtures.TwoSegmentsOneRegion);
        _library = new LevelLibrary(_files.Folder);
    }

    [Fact]
    public void A_level_is_read_once_and_then_served_from_the_cache()
    {
        var first = _library.Get(LevelLibrary.SimpleLevelFolder, "Box");
        // From here a second read of Box would throw, so the two lookups below can pass only from
        // the cache, whether asked by folder and name or by resource path.
        File.WriteAllText(_library.PathOf(LevelLibrary.SimpleLevelFolder, "Box"), "not a picture any more");

        Assert.Same(first, _library.Get(LevelLibrary.SimpleLevelFolder, "Box"));
        Assert.Same(first, _library.GetByResourcePath("Levels/SimpleLevel/Box"));
    }

    [Fact]
    public void A_long_session_keeps_only_the_levels_asked_for_last()
    {
        // One name more than the cache holds forces exactly one eviction. Box is on disk too but
        // is not asked for here, so it takes no place.
        var names = Enumerable.Range(0, LevelLibrary.CacheSize + 1).Select(i => $"Level{i}").ToList();
        foreach (var n in names) _files.Write($"SimpleLevel/{n}.svg", LevelFixtures.TwoSegmentsOneRegion);
        var first = _library.Get(LevelLibrary.SimpleLevelFolder, names[0]);
        var second = _library.Get(LevelLibrary.SimpleLevelFolder, names[1]);
        // Asking again keeps a level: the second becomes the oldest, the first the newest.
        Assert.Same(first, _library.Get(LevelLibrary.SimpleLevelFolder, names[0]));
        foreach (var n in names.Skip(2)) _library.Get(LevelLibrary.SimpleLevelFolder, n);

        // This check must come before the reread below. Level0 is by now the oldest entry, so
        // reading Level1 back in first would push it out.
        Assert.Same(first, _library.Get(LevelLibrary.SimpleLevelFolder, names[0]));
        var reread = _library.Get(LevelLibrary.SimpleLevelFolder, names[1]);
        Assert.NotSame(second, reread);
        Assert.Equal(second.Segments.Count, reread.Segments.Count);
    }

    [Fact]
    public void A_pass_over_every_level_leaves_the_levels_in_play_cached()
    {
        // Two more than the cache holds: if a passing read were kept, this loop would push Box
        // out.
        var names = Enumerable.Range(0, LevelLibrary.CacheSize + 2).Select(i => $"Level{i}").ToList();
        foreach (var n in names) _files.Write($"SimpleLevel/{n}.svg", LevelFixtures.TwoSegmentsOneRegion);
        var playing = _library.Get(LevelLibrary.SimpleLevelFolder, "Box");

        foreach (var n in names) Assert.True(_library.TryGetPassing(LevelLibrary.SimpleLevelFolder, n, out _, out _));

        Assert.Same(playing, _library.Get(LevelLibrary.SimpleLevelFolder, "Box"));
        // One already cached is served from the cache, and one passed over is not kept.
        Assert.True(_library.TryGetPassing(LevelLibrary.SimpleLevelFolder, "Box", out var passed, out _));
        Assert.Same(playing, passed);
        Assert.True(_library.TryGetPassing(LevelLibrary.SimpleLevelFolder, names[0], out var once, out _));
        // Get has to build its own object here, which shows that the passing read just above left
        // nothing in the cache.
        Assert.NotSame(once, _library.Get(LevelLibrary.SimpleLevelFolder, names[0]));
    }

    [Fact]
    public async Task A_level_read_ahead_is_the_one_its_turn_gets()
    {
        await _library.Prefetch(LevelLibrary.SimpleLevelFolder, "Box");
        Assert.True(_library.IsCached(LevelLibrary.SimpleLevelFolder, "Box"));
        // Read ahead, not at its turn: the file changing after that changes nothing.
        File.WriteAllText(_library.PathOf(LevelLibrary.SimpleLevelFolder, "Box"), "not a picture any more");
        var level = _library.Get(LevelLibrary.SimpleLevelFolder, "Box");
        Assert.Equal(2, level.Segments.Count);
    }

    [Fact]
    public async Task A_level_read_ahead_comes_laid_out_for_its_template()
    {
        await _library.Prefetch(LevelLibrary.SimpleLevelFolder, "Box");
        var level = _library.Get(LevelLibrary.SimpleLevelFolder, "Box");

        Assert.True(level.IsLaidOut);
        var laid = Assert.Single(level.RegionLayouts);
        var fresh = RegionLayout.Of(level, level.Regions[0]);
        Assert.Equal(fresh.CellCentres, laid.CellCentres);
        Assert.Equal(fresh.PenOffset, laid.PenOffset);
    }

    [Fact]
    public async Task A_level_that_cannot_be_read_ahead_is_reported_at_its_turn()
    {
        _files.Write("SimpleLevel/Broken.svg", "<svg");
        // None of these three awaits may throw: a failed read ahead is swallowed, and the error
        // surfaces when the level is asked for.
        await _library.Prefetch(LevelLibrary.SimpleLevelFolder, "Broken");
        await _library.Prefetch(LevelLibrary.SimpleLevelFolder, "Missing");
        await _library.Prefetch(LevelLibrary.SimpleLevelFolder, "../Box");

        Assert.ThrowsAny<LevelFormatException>(() => _library.Get(LevelLibrary.SimpleLevelFolder, "Broken"));
        // Assert.Throws wants this exact type, while ThrowsAny above also accepts types derived
        // from LevelFormatException.
        Assert.Throws<LevelNotDrawnException>(() => _library.Get(LevelLibrary.SimpleLevelFolder, "Missing"));
        Assert.False(_library.IsCached(LevelLibrary.SimpleLevelFolder, "Broken"));
    }

    [Fact]
    public void Turns_that_come_while_a_level_is_read_share_that_one_reading()
    {
        var levels = new LevelData[8];
        // Each iteration writes only its own slot, so the array needs no lock. The degree is an
        // upper bound; with fewer threads the late calls are served from the cache and the
        // assertion still holds.
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = levels.Length },
            i => levels[i] = _library.Get(LevelLibrary.SimpleLevelFolder, "Box"));
        Assert.All(levels, l => Assert.Same(levels[0], l));
    }

    [Theory]
    [InlineData("SimpleLevel", "WaterMelon", "Levels/SimpleLevel/WaterMelon")]
    [InlineData("Flag", "France", "Levels/Flag/France")]
    public void A_name_without_a_picture_is_not_drawn_yet(string folder, string name, string resource)
    {
        var error = Assert.Throws<LevelNotDrawnException>(() => _library.Get(folder, name));

        Assert.Equal(resource, error.ResourcePath);
        Assert.Equal($"{name}.svg: level not drawn yet ({resource})", error.Message);
        Assert.False(_library.IsDrawn(folder, name));
    }

    [Fact]
    public void A_broken_picture_is_reported_every_time_and_loads_once_it_is_mended()
    {
        var path = _files.Write("Flag/Mended.svg", "<svg viewBox='0 0 10 10'></svg>");

        Assert.False(_library.TryGet(LevelLibrary.FlagFolder, "Mended", out _, out var first));
        Assert.Contains("has no <g id=\"regions\">", first!.Message);
        // The second attempt fails again with the same kind of error, so the failure was not
        // remembered as a result, and the mended file can load below.
        Assert.Throws<LevelFormatException>(() => _library.Get(LevelLibrary.FlagFolder, "Mended"));

        File.WriteAllText(path, LevelFixtures.TwoSegmentsOneRegion);
        Assert.True(_library.TryGet(LevelLibrary.FlagFolder, "Mended", out var level, out _));
        Assert.Equal(2, level!.Segments.Count);
    }

    /// <summary>
    /// The rows try a climbing name, a climbing folder and an empty name. All must be refused as
    /// names, before the question of a missing file arises.
    /// </summary>
    [Theory]
    [InlineData("SimpleLevel", "../Flag/Japan")]
    [InlineData("..", "Box")]
    [InlineData("SimpleLevel", "")]
    public void Names_cannot_reach_outside_their_folder(string folder, string name)
    {
        var error = Assert.Throws<LevelFormatException>(() => _library.Get(folder, name));

        Assert.Contains("is not a level name", error.Message);
    }

    [Fact]
    public void The_shared_library_reads_the_levels_beside_the_game()
    {
        // Needs the real levels folder copied beside the test binaries, since Shared does not use
        // the fixture folder.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "levels"), LevelLibrary.Shared.Root);
        Assert.Equal("Japan", LevelLibrary.Shared.GetByResourcePath("Levels/Flag/Japan").Title);
    }

    public void Dispose() => _files.Dispose();
}
