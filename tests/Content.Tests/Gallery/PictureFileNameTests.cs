/*
 * Pins down how PictureGallery.PictureFileName turns a path into a file name: the prefix picture-,
 * a cleaned-up form of the file's own name, then eight hex digits that depend on the full path.
 * The theory covers the readable part, and the facts cover the digits.
 */
using System.Text.RegularExpressions;
using Tracepaint.Content.Gallery;

namespace Tracepaint.Content.Tests.Gallery;

/// <summary>The gallery file a player's own picture is kept in, named from its path.</summary>
public sealed partial class PictureFileNameTests
{
    /// <summary>
    /// The middle group is optional because a name such as 日本 leaves nothing usable, only picture-
    /// and the digits. Its inner pattern rules out doubled dashes.
    /// </summary>
    [GeneratedRegex("^picture-([a-z0-9]+(-[a-z0-9]+)*-)?[0-9a-f]{8}\\.png$")]
    private static partial Regex SafeName();

    [Theory]
    [InlineData("/home/me/fish.svg", "picture-fish-")]
    [InlineData("/home/me/My Fish (2).SVG", "picture-my-fish-2-")]
    [InlineData("/home/me/Été à la plage.svg", "picture-ete-a-la-plage-")]
    [InlineData("/home/me/--a__b  c--.svg", "picture-a-b-c-")]
    [InlineData("/home/me/flag-Japan.svg", "picture-flag-japan-")]
    [InlineData("/home/me/line-Carrot.svg", "picture-line-carrot-")]
    [InlineData("/home/me/CON.svg", "picture-con-")]
    [InlineData("/home/me/日本.svg", "picture-")]
    [InlineData("/home/me/Straße Łódź Œuvre.svg", "picture-strase-lodz-ouvre-")]
    [InlineData("/home/me/.svg", "picture-")]
    [InlineData("/home/me/a.b.c.svg", "picture-a-b-c-")]
    [InlineData("/home/me/a:b*c?d\"e<f>g|h\\i.svg", "picture-a-b-c-d-e-f-g-h-i-")]
    [InlineData("/home/me/abcdefghijklmnopqrstuvwxyz0123456789abcdefghij.svg", "picture-abcdefghijklmnopqrstuvwxyz0123456789abcd-")]
    public void A_name_is_made_of_letters_digits_and_dashes_and_starts_picture(string path, string start)
    {
        var name = PictureGallery.PictureFileName(path);

        Assert.StartsWith(start, name, StringComparison.Ordinal);
        // StartsWith alone would let a longer middle part through; the exact length does not. For
        // fish it is 13 + 8 + 4 = 25, and the last case shows the middle part cut at 40
        // characters.
        Assert.Equal(start.Length + 8 + ".png".Length, name.Length);
        Assert.Matches(SafeName(), name);
    }

    [Fact]
    public void The_same_file_name_in_two_folders_gets_two_names_and_one_path_always_the_same_one()
    {
        var here = PictureGallery.PictureFileName("/home/me/fish.svg");
        var there = PictureGallery.PictureFileName("/home/me/Pictures/fish.svg");

        // Fixed values: a hash that changed from run to run (string.GetHashCode) would lose every kept picture.
        Assert.Equal("picture-fish-6a198d83.png", here);
        Assert.Equal("picture-fish-710c4f31.png", there);
        // The .. is resolved before the digits are worked out, so another spelling of one path
        // finds the same picture.
        Assert.Equal(here, PictureGallery.PictureFileName("/home/me/Pictures/../fish.svg"));
    }

    [Fact]
    public void A_relative_path_is_named_as_its_full_path()
    {
        // The full path depends on the current directory, so the expected name is computed here
        // and not written out.
        Assert.Equal(PictureGallery.PictureFileName(Path.GetFullPath("fish.svg")), PictureGallery.PictureFileName("fish.svg"));
    }
}
