using Tracepaint.Content.Theme;

namespace Tracepaint.Drivers.Demo;

/// <summary>The strip over the game while it plays by itself, so nobody takes the demo for their own game.</summary>
public sealed class AttractBanner : OverlayScreen
{
    public const string Text = "Demo \u2014 press any key";

    // Not modal: the game under it must keep the pointer the demo drives.
    public override bool Modal => false;
    public override int Layer => 40;

    public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) => [];

    /// <summary>
    /// Where the banner is drawn: in the banner ad's strip along the bottom. The demo shows no ads, and every screen
    /// keeps that strip clear of its buttons, so the banner covers none of them on any screen the demo passes through.
    /// </summary>
    public static OverlayBox Box(OverlayFrame frame) => frame.Box(0, -1920f / 2 + BannerStrip.Height / 2f, 1040, BannerStrip.Height - 12);

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        var k = frame.Scale;
        var box = Box(frame);
        var radius = box.Height / 2f;
        painter.FillRect(box.X, box.Y - 8 * k, box.Width, box.Height, ThemeColors.Shadow, radius);
        painter.FillRect(box.X, box.Y - 6 * k, box.Width, box.Height, ThemeColors.Deeper(ThemeColors.Royal), radius);
        painter.FillRect(box.X, box.Y, box.Width, box.Height, ThemeColors.Royal, radius);
        var size = MathF.Min(64 * k, box.Height * 0.6f);
        // The words keep off the round ends; where they do not fit, they shrink rather than leave the strip.
        var room = box.Width - 1.2f * box.Height;
        var width = painter.MeasureText(Text, size);
        if (width > room && width > 0) size *= room / width;
        painter.DrawText(Text, box.Centre.X, box.Centre.Y, size, Color.White);
    }
}
