/*
 * Checks PictureLengths.TryParse, which turns a written length into user units and reports failure
 * through its return value, not an exception. The second argument is the length a percentage is
 * taken of.
 */
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>Lengths in the units editors write, in user units (CSS pixels, 96 to the inch).</summary>
public class PictureLengthsTests
{
    /// <summary>
    /// At 96 units to the inch a point is 96/72 of a unit, so 12pt gives 16. The percentage row
    /// takes half of the 200 passed below.
    /// </summary>
    [Theory]
    [InlineData("12", 12f)]
    [InlineData(" 10px ", 10f)]
    [InlineData("12pt", 16f)]
    [InlineData("1in", 96f)]
    [InlineData("2.54cm", 96f)]
    [InlineData("25.4mm", 96f)]
    [InlineData("1pc", 16f)]
    [InlineData("1e1", 10f)]
    [InlineData("50%", 100f)]
    public void A_length_in_any_unit_becomes_user_units(string text, float expected)
    {
        Assert.True(PictureLengths.TryParse(text, 200f, out var value));
        Assert.Equal(expected, value, 0.01f);
    }

    /// <summary>
    /// 1e40 is a well-formed number, but it lies beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wide")]
    [InlineData("10 px 3")]
    [InlineData("1e40")]
    public void What_is_not_a_length_is_refused(string? text) => Assert.False(PictureLengths.TryParse(text, 200f, out _));

    [Fact]
    public void A_percentage_with_nothing_to_be_a_share_of_is_refused() => Assert.False(PictureLengths.TryParse("50%", null, out _));
}
