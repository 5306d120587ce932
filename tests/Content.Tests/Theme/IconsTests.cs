/*
 * Renders icons to textures and reads the pixels back to check coverage, clear corners, white ink
 * and the gear's hole, then checks that asking for a sprite twice yields the same object.
 */
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Tests.Theme;

public class IconsTests
{
    public static TheoryData<IconName> AllIcons()
    {
        var d = new TheoryData<IconName>();
        foreach (var i in Enum.GetValues<IconName>()) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_is_a_shape_inside_its_square_with_clear_corners(IconName icon)
    {
        var t = Icons.Render(icon, 64);
        var covered = 0;
        // Starting at 3 and stepping by 4 visits only the alpha bytes.
        for (var i = 3; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] > 128) covered++;
        var share = covered / (float)(t.Width * t.Height);

        Assert.InRange(share, 0.08f, 0.8f);
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(0, t.GetPixel(63, 63).A);
    }

    [Fact]
    public void Tinted_icons_are_white_so_the_ui_colour_shows_through()
    {
        var t = Icons.Render(IconName.Settings, 64);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            // Soft edge pixels are skipped; only the nearly solid ones have to be pure white.
            if (t.Pixels[i + 3] < 250) continue;
            Assert.Equal((255, 255, 255), (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]));
        }
    }

    [Fact]
    public void The_gear_has_a_hole_in_the_middle()
    {
        var t = Icons.Render(IconName.Settings, 100);
        Assert.Equal(0, t.GetPixel(50, 50).A);
        // This point lies 22 pixels above or below the centre, inside the solid ring, so a blank
        // picture cannot pass as a hole.
        Assert.Equal(255, t.GetPixel(50, 28).A);
    }

    [Fact]
    public void An_icon_is_drawn_once_and_shared()
    {
        Assert.Same(Icons.Sprite(IconName.Coin), Icons.Sprite(IconName.Coin));
        Assert.Equal(Icons.Resolution, Icons.Sprite(IconName.Coin).Texture.Width);
    }
}
