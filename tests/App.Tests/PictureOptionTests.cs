
/*
 * Runs the built game headless with autoplay on SVG files written to a temporary folder. Inputs it
 * must refuse are checked for exit code 1, a single error line and an untouched data folder.
 * Inputs it must play are checked by the autoplay's report on stdout and by the JSON list in the
 * data folder that remembers the picture or pack.
 */
namespace Tracepaint.App.Tests;

/// <summary>
/// <c>--picture FILE</c> and <c>--pack DIR</c> as a player types them: checked before anything is made, and played to
/// the end by the autoplay.
/// </summary>
public class PictureOptionTests(ITestOutputHelper output)
{
    /// <summary>
    /// The title matters: the game's report names the picture "Fish" from it, not from the file
    /// name.
    /// </summary>
    private const string Fish = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120mm" height="80mm" viewBox="0 0 120 80">
          <title>Fish</title>
          <ellipse cx="55" cy="40" rx="40" ry="25" style="fill:#f4a261"/>
          <path d="M 90 40 L 115 20 L 115 60 Z" style="fill:#e76f51"/>
          <circle cx="35" cy="35" r="6" fill="#ffffff"/>
        </svg>
        """;

    /// <summary>
    /// Names in braces stand for paths that exist only once the temporary folder does; the test
    /// swaps them in. The expected messages show the bare file name, not the full path.
    /// </summary>
    [Theory]
    [InlineData("--picture nowhere.svg", "--picture nowhere.svg: no such file.")]
    [InlineData("--picture {zero}", "--picture zero.svg: is a device, not a file")]
    [InlineData("--picture {fifo}", "--picture fifo.svg: is a named pipe (FIFO), not a file")]
    [InlineData("--picture {folder}", "--picture folder.svg: is a folder, not a file")]
    [InlineData("--picture {latin1}", "the name is not UTF-8 text")]
    [InlineData("--picture {words}", "--picture words.svg: is not an SVG picture")]
    [InlineData("--picture {fish} --mode flag", "--picture opens a picture of its own; leave out --mode and --level.")]
    [InlineData("--picture {fish} --scene MainMenu", "--picture opens in the scene GamePlay, not in MainMenu.")]
    [InlineData("--pack nowhere", "--pack nowhere: was not found (a pack is a folder of SVG pictures)")]
    [InlineData("--pack {empty}", "--pack empty: holds no SVG pictures")]
    public void A_picture_or_pack_it_cannot_open_gets_one_line_and_exit_1_before_anything_is_made(string args, string message)
    {
        SkipUnlessBuilt();
        using var temp = new TempFolder();
        // Made beforehand and left empty, so that anything the game creates in it shows up in the
        // last check.
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        File.WriteAllText(temp.File("fish.svg"), Fish);
        File.WriteAllText(temp.File("words.svg"), "just some words");
        Testing.HostileFiles.Make(Testing.HostileFiles.DeviceLink, temp.File("zero.svg"));
        Testing.HostileFiles.Make(Testing.HostileFiles.Fifo, temp.File("fifo.svg"));
        Testing.HostileFiles.Make(Testing.HostileFiles.Folder, temp.File("folder.svg"));
        Directory.CreateDirectory(temp.File("empty"));
        // No file is made for {latin1}: its path carries U+FFFD, the character decoders substitute
        // for bytes they cannot read, and the name alone must be refused.
        var line = args.Replace("{fish}", temp.File("fish.svg")).Replace("{words}", temp.File("words.svg"))
            .Replace("{zero}", temp.File("zero.svg")).Replace("{fifo}", temp.File("fifo.svg")).Replace("{folder}", temp.File("folder.svg"))
            .Replace("{latin1}", temp.File("caf\uFFFD.svg")).Replace("{empty}", temp.File("empty"));

        // The line is cut at each space, so neither the cases nor the temporary path may hold an
        // argument with a space in it. Headless and autoplay are given so that only the tested
        // option can be at fault.
        var run = AppProcess.Run([.. line.Split(' '), "--headless", "--autoplay", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        // Trimming removes the final line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(run.Stderr.Trim().Split('\n'));
        // Not even a log or a store may appear, so the refusal has to come before the data folder
        // is used.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void The_autoplay_plays_a_picture_named_on_the_command_line_to_its_end_and_lists_it()
    {
        SkipUnlessBuilt();
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("fish.svg"), Fish);

        var run = AppProcess.Run(["--headless", "--autoplay", "--picture", temp.File("fish.svg"), "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        output.WriteLine(run.Stdout + run.Stderr);
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"Picture Fish: traced \d+ segments, coloured \d+ regions, finished", run.Stdout);
        // The list must hold the full path, as the picture lies outside the game's own levels and
        // has to be found again by it.
        Assert.Contains(temp.File("fish.svg"), File.ReadAllText(temp.File("pictures.json")));
    }

    [Fact]
    public void The_autoplay_plays_a_pack_in_file_name_order_and_lists_it_once()
    {
        SkipUnlessBuilt();
        using var temp = new TempFolder();
        var pack = Directory.CreateDirectory(temp.File("My Pack")).FullName;
        // Written in the opposite order to their names, so playing them in order of creation would
        // not pass.
        File.WriteAllText(Path.Combine(pack, "2-fish.svg"), Fish);
        File.WriteAllText(Path.Combine(pack, "1-ball.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 300'><title>Ball</title><circle cx='150' cy='150' r='100' fill='#E84A5F'/></svg>");
        var data = Directory.CreateDirectory(temp.File("data")).FullName;

        // The pack's folder name contains a space; it reaches the game whole because the arguments
        // are passed as a list.
        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "2", "--pack", pack, "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        output.WriteLine(run.Stdout + run.Stderr);
        Assert.Equal(0, run.ExitCode);
        // Only white space may stand between the two reports, so Ball must finish directly before
        // Fish. The optional "s" allows for "1 region", as Ball is a single circle.
        Assert.Matches(@"Picture Ball: traced \d+ segments, coloured \d+ regions?, finished\s+Picture Fish: traced", run.Stdout);
        using var listed = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "packs.json")));
        // Comparing with a list of one catches a missing entry and a duplicate alike.
        Assert.Equal([pack], listed.RootElement.GetProperty("packs").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// Skipping ends the test by an exception, so this has to be called before any other work.
    /// </summary>
    private static void SkipUnlessBuilt() => Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
}
