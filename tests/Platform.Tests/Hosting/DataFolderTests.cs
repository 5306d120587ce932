/*
 * Checks how DataFolder picks the data folder and that Resolve also creates it. Locate gets the
 * environment as a function and the platform as a flag, so these tests read no real variables and
 * create nothing; only the Resolve test touches the disk.
 */
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Hosting;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/game-data", "/xdg", "/home/ann", "/srv/game-data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/tracepaint")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/tracepaint")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/tracepaint")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/tracepaint")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/tracepaint")]
    public void The_folder_is_the_override_else_the_xdg_data_home_else_the_home_share_folder(
        string? overrideDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Null and empty values fall through to the next choice. So does a relative XDG_DATA_HOME:
        // "relative/data" leads to the folder under HOME.
        Assert.Equal(expected, DataFolder.Locate(overrideDir, k => env.GetValueOrDefault(k), isLinux: true));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("my-data"), DataFolder.Locate("my-data", _ => null, isLinux: true));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        // The parent "nested" is missing too, so Resolve has to create both levels.
        var wanted = Path.Combine(temp.Path, "nested", "data");
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
