/*
 * Checks that each shipped level can label its colour swatches with marks that tell the colours
 * apart. The level names come from the two enums, and each one is looked up in LevelTables and
 * handed to ColourMarks.ForLevel, whose result maps a colour key to a mark number. Two further
 * tests cover the numbering order on a small made-up level and the drawn pictures themselves,
 * compared pixel by pixel through Opaque.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Content.Tests.Theme;

public class ColourMarksTests
{
    public static TheoryData<LevelMode, string> EveryShippedLevel()
    {
        var data = new TheoryData<LevelMode, string>();
        foreach (var name in Enum.GetNames<AllLevel>()) data.Add(LevelMode.SimpleLevel, name);
        foreach (var name in Enum.GetNames<FlagCountry>()) data.Add(LevelMode.Flags, name);
        return data;
    }

    [Fact]
    public void Thirty_line_levels_and_ten_flags_are_checked() => Assert.Equal(40, EveryShippedLevel().Count);

    [Theory]
    [MemberData(nameof(EveryShippedLevel))]
    public void Every_colour_a_level_offers_has_a_mark_of_its_own_on_every_swatch(LevelMode mode, string name)
    {
        var choices = LevelTables.For(mode, name).ColourChoices;
        var marks = ColourMarks.ForLevel(choices);

        // Decoys, the right colour and the premium colour, where there is one, are reduced to
        // their keys, so a colour met in several regions counts once.
        var offered = choices.SelectMany(c => c.Decoys.Append(c.Right).Concat(c.Premium is { } p ? [p] : Array.Empty<Color>()))
            .Select(ColourMarks.Key).Distinct().ToList();
        Assert.True(offered.Count <= ColourMarks.Count, $"{name} offers {offered.Count} colours; there are {ColourMarks.Count} marks");
        Assert.Equal(offered.Count, offered.Select(c => marks[c]).Distinct().Count());
        foreach (var (choice, i) in choices.Select((c, i) => (c, i)))
        {
            // No Distinct here: a decoy equal to the right colour would give the same mark twice
            // and fail the count below.
            var group = choice.Decoys.Append(choice.Right).Select(c => marks[ColourMarks.Key(c)]).ToList();
            Assert.True(group.Distinct().Count() == group.Count, $"{name}, region {i}: two swatches share a mark");
        }
    }

    [Fact]
    public void A_colour_offered_again_keeps_its_mark_and_the_first_region_s_colours_come_first()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        var green = new Color32(0, 160, 0, 255);
        // Red is the first right colour and takes 0, its decoy blue takes 1. The second region
        // repeats both, so green is the one new colour and takes 2.
        ColourChoice[] choices = [new(red, [blue], null), new(blue, [red, green], null)];

        var marks = ColourMarks.ForLevel(choices);

        Assert.Equal([0, 1, 2], new[] { marks[red], marks[blue], marks[green] });
    }

    [Fact]
    public void Every_mark_is_a_picture_of_its_own()
    {
        var pictures = Enumerable.Range(0, ColourMarks.Count).Select(m => Opaque(ColourMarks.Render(m, badge: false))).ToList();

        Assert.All(pictures.Select((p, i) => (p, i)), t => Assert.True(t.p.Count(x => x) > t.p.Length / 20, $"mark {t.i} draws next to nothing"));
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
            {
                // Two marks must differ in more than one pixel in fifty, so a near copy fails as
                // well as an exact one.
                var differ = pictures[a].Zip(pictures[b]).Count(t => t.First != t.Second);
                Assert.True(differ > pictures[a].Length / 50, $"marks {a} and {b} differ in only {differ} pixels");
            }
    }

    /// <summary>
    /// Pixels hold four bytes each with alpha last, so i * 4 + 3 is the alpha of pixel i; above 127
    /// counts as drawn.
    /// </summary>
    private static bool[] Opaque(Texture2D t) =>
        Enumerable.Range(0, t.Width * t.Height).Select(i => t.Pixels[i * 4 + 3] > 127).ToArray();
}
