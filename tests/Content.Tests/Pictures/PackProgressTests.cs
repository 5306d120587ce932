/*
 * Checks the store keys that PackProgress builds from a folder name: lower-case letters, digits
 * and hyphens between the prefix and the Level or Reached ending. A name with no such letters,
 * like the fourth case, is held to the pattern alone.
 */
using Tracepaint.Content.Pictures;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A pack's store keys: made from a folder name that comes from outside.</summary>
public class PackProgressTests
{
    [Theory]
    [InlineData("SecondSketchbook", "secondsketchbook-")]
    [InlineData("../../etc/passwd", "etc-passwd-")]
    [InlineData("Fish Pack; DROP TABLE prefs", "fish-pack-drop-table-prefs-")]
    [InlineData("名前", "")]
    public void A_pack_s_keys_hold_only_safe_letters_of_its_name_and_a_hash(string name, string start)
    {
        var progress = new PackProgress(name, 3);

        Assert.StartsWith(PackProgress.Prefix + start, progress.LevelKey, StringComparison.Ordinal);
        Assert.Matches("^Pack\\.[a-z0-9-]+\\.(Level|Reached)$", progress.LevelKey);
        Assert.Matches("^Pack\\.[a-z0-9-]+\\.(Level|Reached)$", progress.ReachedKey);
    }

    [Fact]
    public void Names_alike_in_safe_letters_keep_their_progress_apart()
    {
        // Both names reduce to "fish-pack", so the hash after them has to keep the keys apart.
        Assert.NotEqual(PackProgress.KeyOf("Fish Pack"), PackProgress.KeyOf("fish-pack"));
        Assert.Equal(PackProgress.KeyOf("Fish Pack"), PackProgress.KeyOf("Fish Pack"));
    }
}
