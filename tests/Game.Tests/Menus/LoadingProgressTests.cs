/*
 * Checks the arithmetic behind the loading bars: Label turns a bar value into its percent text,
 * and NextBarValue moves the bar towards the work done for one frame.
 */
namespace Tracepaint.Game.Tests.Menus;

public sealed class LoadingProgressTests
{
    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.07f, "07%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.456f, "45%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_label_is_the_whole_percent_done_rounded_down_with_at_least_two_digits(float bar, string label) =>
        Assert.Equal(label, LoadingProgress.Label(bar));

    [Theory]
    // bar, work done, frame seconds
    [InlineData(0f, 0.25f, 1f / 90)]
    [InlineData(0.2f, 0.9f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(0.6f, 0.3f, 0.1f)]
    [InlineData(0f, 1f, 5f)]
    public void The_bar_closes_on_the_work_done_without_passing_it_or_going_back(float bar, float done, float dt)
    {
        var next = LoadingProgress.NextBarValue(bar, done, dt);
        // A bar ahead of the work, 0.6 against 0.3, gets the range 0.6 to 0.6 and so must stand
        // still.
        Assert.InRange(next, bar, Math.Max(bar, done));
        if (done > bar) Assert.True(next > bar, "it moves while work is done that it does not show");
    }
}
