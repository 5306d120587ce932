using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>
/// Texts broken into lines for drawing: at spaces and newlines, no line wider than the box unless one word is, and a
/// text drawn again the same way is neither broken nor measured again.
/// </summary>
public class WrappedTextsTests
{
    // Ten units per character, whatever the size: a box of width 100 holds ten characters.
    private static float Measure(string text, float size, bool bold) => text.Length * 10f;

    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("two words here", 100f, new[] { "two words", "here" })]
    [InlineData("one\ntwo three", 100f, new[] { "one", "two three" })]
    [InlineData("unbreakablewordlonger than", 100f, new[] { "unbreakablewordlonger", "than" })]
    [InlineData("a b c", 1000f, new[] { "a b c" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_and_newlines_within_the_width(string text, float width, string[] expected)
    {
        var wrapped = new WrappedTexts(Measure).Get(text, 20f, false, width);

        Assert.Equal(expected, wrapped.Lines);
        Assert.Equal(expected.Select(l => l.Length * 10f), wrapped.Widths);
    }

    [Fact]
    public void The_same_text_drawn_the_same_way_is_not_measured_again_and_a_change_of_size_or_width_is()
    {
        var measured = 0;
        var texts = new WrappedTexts((t, s, b) =>
        {
            measured++;
            return Measure(t, s, b);
        });
        var first = texts.Get("level one of three", 20f, true, 100f);
        var calls = measured;

        Assert.Same(first, texts.Get("level one of three", 20f, true, 100f));
        Assert.Equal(calls, measured);
        Assert.NotSame(first, texts.Get("level one of three", 22f, true, 100f));
        Assert.NotSame(first, texts.Get("level one of three", 20f, true, 60f));
        Assert.NotSame(first, texts.Get("level one of three", 20f, false, 100f));
    }

    [Fact]
    public void Texts_that_change_every_frame_do_not_grow_the_cache_past_its_capacity()
    {
        var texts = new WrappedTexts(Measure);
        for (var i = 0; i < WrappedTexts.Capacity * 3; i++) texts.Get($"{i} s left", 20f, true, 100f);

        Assert.InRange(texts.Count, 1, WrappedTexts.Capacity);
        Assert.Equal(["7 s left"], texts.Get("7 s left", 20f, true, 100f).Lines);
    }
}
