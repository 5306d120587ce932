/*
 * Checks the pack of pictures found at PicturePack.ShippedPath. One test pins its name, its count
 * and the titles at both ends of its order; the other gets one row per file from EveryPicture and
 * loads each with PictureImport. The rows carry bare file names, so the loading test joins them to
 * ShippedPath again.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>The pack that ships with the game: twenty pictures drawn as an editor writes them, read as any player's file.</summary>
public class ShippedPackTests
{
    public static TheoryData<string> EveryPicture()
    {
        var data = new TheoryData<string>();
        foreach (var file in PicturePack.Open(PicturePack.ShippedPath).Files) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void The_pack_is_copied_beside_the_game_with_its_twenty_pictures_in_file_name_order()
    {
        var pack = PicturePack.Open(PicturePack.ShippedPath);

        Assert.Equal("SecondSketchbook", pack.Name);
        Assert.Equal(20, pack.Count);
        Assert.Equal("01-apple", pack.FileTitle(0));
        Assert.Equal("20-strawberry", pack.FileTitle(19));
    }

    [Theory]
    [MemberData(nameof(EveryPicture))]
    public void Every_picture_opens_through_the_picture_reader_with_nothing_left_out(string file)
    {
        var picture = PictureImport.LoadFile(Path.Combine(PicturePack.ShippedPath, file));

        Assert.Empty(picture.LeftOut);
        Assert.InRange(picture.Data.Regions.Count, 3, 40);
        Assert.False(string.IsNullOrWhiteSpace(picture.Data.Title));
        // Fails when the title is no more than the file name without its extension, as "01-apple"
        // would be for the first picture.
        Assert.NotEqual(Path.GetFileNameWithoutExtension(file), picture.Data.Title);
        Assert.All(picture.Data.Regions, r => Assert.True(r.Silhouette.Image.CountVisible() > 0, $"{r.Id} shows nothing"));
    }
}
