/*
 * Checks that PictureHistory keeps its list on disk through good, damaged and unwritable states.
 * Each test works in a folder of its own, made in the constructor and deleted in Dispose. Add
 * reads the list, puts the picture first and writes it back, returning whether that worked, while
 * Read answers with an empty list where the file makes no sense.
 */
using Tracepaint.Content.Pictures;
using Tracepaint.Platform;
using Tracepaint.Testing;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>The list of pictures opened, kept for the gallery in <c>pictures.json</c>.</summary>
public sealed class PictureHistoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracepaint-history-tests", Guid.NewGuid().ToString("N"));

    public PictureHistoryTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_newest_picture_comes_first_and_one_opened_again_moves_up_without_a_copy()
    {
        var history = new PictureHistory(_folder);

        history.Add("/pictures/fish.svg");
        history.Add("/pictures/house.svg");
        history.Add("/pictures/fish.svg");

        // A second PictureHistory reads the folder, so the order compared has been through the
        // file and is not the first object's memory.
        Assert.Equal(["/pictures/fish.svg", "/pictures/house.svg"], new PictureHistory(_folder).Read());
        Assert.False(File.Exists(history.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[\"/a.svg\"]")]
    [InlineData("{\"pictures\": 3}")]
    public void A_broken_list_reads_as_none_and_the_next_picture_starts_a_good_one(string text)
    {
        var history = new PictureHistory(_folder);
        File.WriteAllText(history.FilePath, text);

        Assert.Empty(history.Read());
        Assert.True(history.Add("/pictures/fish.svg"));
        Assert.Equal(["/pictures/fish.svg"], history.Read());
    }

    [Fact]
    public void A_list_that_cannot_be_written_keeps_the_earlier_one_whole()
    {
        var history = new PictureHistory(_folder);
        history.Add("/pictures/fish.svg");
        // A folder where the new list would be written first: the write fails as on a full or read-only disk.
        Directory.CreateDirectory(history.FilePath + ".tmp");

        // The list goes to the .tmp path before it takes the real name, so a failure there returns
        // false and leaves pictures.json as it was.
        Assert.False(history.Add("/pictures/house.svg"));
        Assert.Equal(["/pictures/fish.svg"], history.Read());
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_list_that_is_not_a_file_reads_as_none_with_one_line_saying_what_it_is(string kind)
    {
        var history = new PictureHistory(_folder);
        HostileFiles.Make(kind, history.FilePath);
        var lines = new List<string>();
        // Read runs on a pool thread and may log from there, so the list is touched under its
        // lock.
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });

        Assert.Empty(await Task.Run(history.Read).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));

        lock (lines) Assert.Single(lines, l => l.StartsWith(PictureHistory.FileName + " " + HostileFiles.Said(kind), StringComparison.Ordinal));
    }
}
