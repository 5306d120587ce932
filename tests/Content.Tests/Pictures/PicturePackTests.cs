/*
 * Checks how PicturePack.Open turns a folder into an ordered list of pictures, and when it refuses
 * with a LevelFormatException. The Folder helper makes a named folder with the given files under a
 * root that each test has to itself, and Dispose removes the root. Titles are read back by index,
 * from 0 to Count - 1, to compare the order.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A folder read as a pack: which files it lists, in which order, and what it refuses.</summary>
public sealed class PicturePackTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tracepaint-pack-tests", Guid.NewGuid().ToString("N"));

    public PicturePackTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name, params string[] files)
    {
        var folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        // The files hold a bare root with nothing to colour, so the listing has to work without
        // importing each picture.
        foreach (var f in files) File.WriteAllText(Path.Combine(folder, f), "<svg/>");
        return folder;
    }

    [Theory]
    [InlineData(new[] { "b.svg", "a.svg", "c.svg" }, new[] { "a", "b", "c" })]
    [InlineData(new[] { "10-owl.svg", "02-cat.svg", "01-apple.svg" }, new[] { "01-apple", "02-cat", "10-owl" })]
    [InlineData(new[] { "Zebra.svg", "apple.SVG", "Mango.svg" }, new[] { "apple", "Mango", "Zebra" })] // letters, not case
    [InlineData(new[] { "notes.txt", "cat.svg", "cat.svg.bak", "picture.png" }, new[] { "cat" })] // SVG files only
    public void A_pack_lists_its_svg_files_in_file_name_order(string[] files, string[] expected)
    {
        var pack = PicturePack.Open(Folder("pack", files));

        Assert.Equal(expected, Enumerable.Range(0, pack.Count).Select(pack.FileTitle));
        Assert.Equal("pack", pack.Name);
    }

    [Fact]
    public void Folders_and_links_inside_a_pack_are_passed_over()
    {
        var folder = Folder("pack", "a.svg");
        Directory.CreateDirectory(Path.Combine(folder, "inner.svg"));
        // The folder and the link both have names ending in .svg, so the name alone would let them
        // in; what kind of entry they are has to keep them out.
        File.CreateSymbolicLink(Path.Combine(folder, "b.svg"), "/etc/hostname");

        Assert.Equal(["a"], Enumerable.Range(0, PicturePack.Open(folder).Count).Select(PicturePack.Open(folder).FileTitle));
    }

    [Fact]
    public void A_folder_past_the_limit_is_cut_in_file_name_order()
    {
        // Five names too many, made in reverse order. Four digits make text order match number
        // order, and a cut made before sorting could lose p0000.
        var names = Enumerable.Range(0, PicturePack.MaxPictures + 5).Select(i => $"p{i:0000}.svg").Reverse().ToArray();
        var pack = PicturePack.Open(Folder("big", names));

        Assert.True(pack.WasCut);
        Assert.Equal(PicturePack.MaxPictures, pack.Count);
        Assert.Equal("p0000", pack.FileTitle(0));
    }

    [Theory]
    [InlineData("missing", "was not found")]
    [InlineData("empty", "holds no SVG pictures")]
    public void A_folder_that_is_no_pack_is_refused_with_a_message(string name, string message)
    {
        // "missing" is deliberately not created, while "empty" holds a text file, so it is empty
        // of pictures and not of files.
        if (name == "empty") Folder(name, "readme.txt");

        var e = Assert.Throws<LevelFormatException>(() => PicturePack.Open(Path.Combine(_root, name)));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
