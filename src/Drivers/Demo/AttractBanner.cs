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
    /// Where the banner is drawn: in a level under its top bar, between the buttons down its sides (flag and skip on the
    /// left, the coins and the picture on the right); on the title screen over the name, below its top buttons.
    /// </summary>
    public static OverlayBox Box(OverlayFrame frame) => frame.Box(-12, 680, 550, 110);

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        var k = frame.Scale;
        var box = Box(frame);
        var radius = box.Height / 2f;
        painter.FillRect(box.X, box.Y - 8 * k, box.Width, box.Height, ThemeColors.Shadow, radius);
        painter.FillRect(box.X, box.Y - 6 * k, box.Width, box.Height, ThemeColors.Deeper(ThemeColors.Royal), radius);
        painter.FillRect(box.X, box.Y, box.Width, box.Height, ThemeColors.Royal, radius);
        var size = 64 * k;
        // The words keep off the round ends; where they do not fit, they shrink rather than leave the strip.
        var room = box.Width - 1.2f * box.Height;
        var width = painter.MeasureText(Text, size);
        if (width > room && width > 0) size *= room / width;
        painter.DrawText(Text, box.Centre.X, box.Centre.Y, size, Color.White);
    }
}
