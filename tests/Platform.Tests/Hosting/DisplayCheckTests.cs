/*
 * Checks DisplayCheck.HasDisplay with made-up variables and an explicit platform flag, so the
 * result does not depend on the machine that runs the tests.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("remote:0", null, true)]
    public void A_window_is_opened_only_where_a_display_is_named(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // One named display of either kind is enough, and an empty string counts as no display.
        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k), needsX11OrWayland: true));
    }

    [Fact]
    public void Other_desktops_always_have_a_display()
    {
        Assert.True(DisplayCheck.HasDisplay(_ => null, needsX11OrWayland: false));
    }
}
