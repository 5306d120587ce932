/*
 * Registers providers under path prefixes and checks which of them Load and Prefetch reach, and
 * that the static Resources calls work on the providers of the current engine.
 */
namespace Tracepaint.Platform.Tests.Scene;

public class ResourcesTests
{
    /// <summary>
    /// "ResTest/Flag/Japan" starts with both "ResTest/" and "ResTest/Flag/": the longer prefix wins
    /// and its provider gets only the rest, "Japan". "ResTest/Line/Carrot" matches just the short
    /// one, which gets "Line/Carrot". A null means that no template, or no read-ahead, is expected.
    /// </summary>
    [Theory]
    [InlineData("ResTest/Flag/Japan", "flag:Japan", "flag:Japan")]
    [InlineData("ResTest/Line/Carrot", "any:Line/Carrot", "any:Line/Carrot")]
    [InlineData("ResTest/Plain/Box", "plain:Box", null)]
    [InlineData("Elsewhere/Box", null, null)]
    public void A_path_goes_to_the_longest_prefix_it_starts_with_for_its_load_and_its_read_ahead(string path, string? loaded, string? readAhead)
    {
        // Providers are the engine's own: no other test's are replaced.
        _ = new Engine();
        var asked = new List<string>();
        var ahead = new List<string>();
        Resources.Register("ResTest/", n => Make(asked, "any:" + n), n => ahead.Add("any:" + n));
        Resources.Register("ResTest/Flag/", n => Make(asked, "flag:" + n), n => ahead.Add("flag:" + n));
        // Longer, but it reads nothing ahead: its paths are not handed to the shorter prefix's reader.
        Resources.Register("ResTest/Plain/", n => Make(asked, "plain:" + n));

        var template = Resources.Load(path);
        Resources.Prefetch(path);

        Assert.Equal(loaded, template?.Name);
        Assert.Equal(readAhead is null ? [] : [readAhead], ahead);
    }

    /// <summary>
    /// The template is named after the provider that made it, which is how the test can tell which
    /// one was chosen.
    /// </summary>
    private static Template Make(List<string> asked, string name)
    {
        asked.Add(name);
        return Template.Create(name, _ => { });
    }

    [Fact]
    public void Each_engine_loads_from_its_own_providers()
    {
        var first = new Engine();
        Resources.Register("Levels/", n => Template.Create("first:" + n, _ => { }));
        _ = new Engine();
        Resources.Register("Levels/", n => Template.Create("second:" + n, _ => { }));

        Assert.Equal("second:Carrot", Resources.Load("Levels/Carrot")?.Name);
        // Constructing the second engine made it current, so the load above used its provider.
        // Switching back must bring up the first engine's provider for the same path.
        first.MakeCurrent();
        Assert.Equal("first:Carrot", Resources.Load("Levels/Carrot")?.Name);
    }
}
