/*
 * Holds the colours on a level's tray to a smallest perceived difference. The first two tests pin
 * the CIEDE2000 formula and the sRGB to Lab conversion to known numbers. The shipped-level test
 * then measures the trays that LevelTables gives out, and the last three run DecoySpacing.Spaced
 * on hand-made trays. Both groups judge with ColourDifference.Between against
 * DecoySpacing.MinDifference, so a change to either moves the bar for shipped levels and swaps
 * alike.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>The wrong colours on a tray stand clearly apart from every other colour on it, as the eye sees them.</summary>
public class DecoySpacingTests
{
    // Published CIEDE2000 test pairs (L*a*b* in, difference out), which catch the formula's hue and rotation terms.
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 3.1571, -77.2803, 50.0, 0.0, -82.7485, 2.8615)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(50.0, 2.5, 0.0, 58.0, 24.0, 15.0, 19.4535)]
    public void The_difference_is_the_published_ciede2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var p = new LabColour(l1, a1, b1);
        var q = new LabColour(l2, a2, b2);
        // Both argument orders must agree to three decimals, because the tray test below measures
        // each pair in one order only.
        Assert.Equal(expected, ColourDifference.Ciede2000(p, q), 3);
        Assert.Equal(expected, ColourDifference.Ciede2000(q, p), 3);
    }

    [Theory]
    [InlineData("FFFFFF", 100.0, 0.0, 0.0)]
    [InlineData("000000", 0.0, 0.0, 0.0)]
    [InlineData("FF0000", 53.24, 80.09, 67.20)]
    [InlineData("0000FF", 32.30, 79.19, -107.86)]
    public void Srgb_colours_land_where_lab_puts_them(string hex, double l, double a, double b)
    {
        Assert.True(Color.TryParseHex(hex, out var colour));
        var lab = ColourDifference.ToLab(colour);
        // A precision of 1 rounds both sides to one decimal before comparing, so 53.24 matches
        // whatever rounds to 53.2.
        Assert.Equal(l, lab.L, 1);
        Assert.Equal(a, lab.A, 1);
        Assert.Equal(b, lab.B, 1);
    }

    /// <summary>
    /// MemberData looks the name up on this class, so the list kept by ColourMarksTests is passed
    /// on from here.
    /// </summary>
    public static TheoryData<LevelMode, string> AllLevels() => Theme.ColourMarksTests.EveryShippedLevel();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_decoy_a_level_offers_stands_clear_of_every_other_colour_on_its_tray(LevelMode mode, string name)
    {
        var tables = LevelTables.For(mode, name);
        var regions = tables.Data!.Regions;
        // Choices are paired with regions by index, so the counts must agree before the loop reads
        // both lists with g.
        Assert.Equal(regions.Count, tables.ColourChoices.Count);
        // Problems are gathered instead of asserted one at a time, so a failing level reports all
        // its close pairs in one run.
        var problems = new List<string>();
        for (var g = 0; g < regions.Count; g++)
        {
            var (region, choice) = (regions[g], tables.ColourChoices[g]);
            Assert.Equal(region.Color, choice.Right);
            Assert.Equal(region.Premium, choice.Premium);
            // Decoys are compared with the region by number only; their colours are judged by
            // distance below.
            Assert.Equal(region.Decoys.Count, choice.Decoys.Count);
            // Decoys must be added last: the loop looks only at the role of the later entry, j.
            // With right, premium and two decoys there are 6 pairs; right with premium is skipped
            // and the other 5 are measured.
            var tray = new List<(string Role, Color Colour)> { ("right", choice.Right) };
            if (choice.Premium is { } premium) tray.Add(("premium", premium));
            tray.AddRange(choice.Decoys.Select((d, i) => ($"decoy {i}", d)));
            for (var i = 0; i < tray.Count; i++)
                for (var j = i + 1; j < tray.Count; j++)
                {
                    // The premium colour is the right one made richer: only a decoy must stand apart.
                    if (!tray[j].Role.StartsWith("decoy", StringComparison.Ordinal)) continue;
                    var d = ColourDifference.Between(tray[i].Colour, tray[j].Colour);
                    if (d < DecoySpacing.MinDifference)
                        problems.Add($"{region.Id}: {tray[i].Role} #{tray[i].Colour.ToHex()} and {tray[j].Role} #{tray[j].Colour.ToHex()} differ by {d:0.0}");
                }
        }
        Assert.True(problems.Count == 0, $"{name}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_decoy_near_the_premium_colour_is_swapped_and_the_clear_ones_are_kept()
    {
        // The watermelon's flesh: a yellow decoy beside a yellow premium colour.
        var choice = new ColourChoice(Hex("FF4F6A"), [Hex("4A90D9"), Hex("F2C94C")], Hex("FFD84D"));

        var spaced = DecoySpacing.Spaced(choice, []);

        Assert.Equal(choice.Right, spaced.Right);
        Assert.Equal(choice.Premium, spaced.Premium);
        Assert.Equal(2, spaced.Decoys.Count);
        // A kept decoy also keeps its place, and the swapped one takes the index of the colour it
        // replaces.
        Assert.Equal(Hex("4A90D9"), spaced.Decoys[0]);
        Assert.NotEqual(Hex("F2C94C"), spaced.Decoys[1]);
        foreach (var other in new[] { choice.Right, choice.Premium!.Value, spaced.Decoys[0] })
            Assert.True(ColourDifference.Between(other, spaced.Decoys[1]) >= DecoySpacing.MinDifference);
        // The same tray always gets the same swap.
        Assert.Equal(spaced.Decoys, DecoySpacing.Spaced(choice, []).Decoys);
    }

    [Fact]
    public void Two_near_equal_decoys_keep_the_first_and_swap_the_second_clear_of_the_picture_colours()
    {
        var green = Hex("2E9E4F");
        var choice = new ColourChoice(Hex("FF4F6A"), [Hex("4A90D9"), Hex("4C92DB")], null);
        // Colours to avoid are passed in Lab, while the tray itself holds plain colours, hence the
        // conversion here.
        var avoid = new[] { ColourDifference.ToLab(green) };

        var spaced = DecoySpacing.Spaced(choice, avoid);

        // The two decoys differ by only 2 in each channel. The earlier one wins, so the order of
        // the list decides which is swapped.
        Assert.Equal(Hex("4A90D9"), spaced.Decoys[0]);
        Assert.True(ColourDifference.Between(spaced.Decoys[0], spaced.Decoys[1]) >= DecoySpacing.MinDifference);
        Assert.True(ColourDifference.Between(green, spaced.Decoys[1]) >= DecoySpacing.MinDifference);
    }

    [Fact]
    public void A_tray_already_clear_is_the_same_tray()
    {
        var choice = new ColourChoice(Hex("FF4F6A"), [Hex("4A90D9"), Hex("7CC242")], Hex("FF2E63"));
        // Same asks for the identical instance, not an equal one: with nothing to swap, no new
        // choice is built.
        Assert.Same(choice, DecoySpacing.Spaced(choice, []));
    }

    /// <summary>
    /// A mistyped literal throws here, so it cannot slip into a test as a default colour.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
