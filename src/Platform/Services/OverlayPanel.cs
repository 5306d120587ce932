/*
 * Ties overlays to the scene: a behaviour shows its OverlayScreen when enabled and hides it when
 * disabled or destroyed, and a ready-made screen tells the player that the connection is gone. The
 * engine's OverlayStack does the drawing and the hit-testing, asking the screen for its buttons
 * each time.
 */
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Services;

/// <summary>Shows its overlay while its scene object is active: a panel drawn and pressed through the overlays.</summary>
public sealed class OverlayPanel : Behaviour
{
    /// <summary>
    /// Assign it before the object is enabled, since it is shown only then. Replacing it while
    /// shown would make OnDisable hide the new screen and leave the old one on the stack.
    /// </summary>
    public OverlayScreen? Screen;

    protected internal override void OnEnable()
    {
        if (Screen is not null && SceneObject.Engine is { } e) e.Systems.Overlays.Show(Screen);
    }

    protected internal override void OnDisable()
    {
        if (Screen is not null && SceneObject.Engine is { } e) e.Systems.Overlays.Hide(Screen);
    }

    /// <summary>
    /// May follow an OnDisable that already hid the screen; hiding one that is not on the stack
    /// does nothing.
    /// </summary>
    protected internal override void OnDestroy() => OnDisable();
}

/// <summary>The blocking panel shown while the device has no internet connection, with its OK button.</summary>
public sealed class NoInternetScreen : OverlayScreen
{
    public const string OkButton = "InternetOk";

    private readonly Action _ok;

    public NoInternetScreen(Action ok) => _ok = ok;

    public override int Layer => 30;

    /// <summary>
    /// Laid out afresh for drawing and for presses, so both use one box. At 1080 × 1920 the scale
    /// is 1 and the box starts at x 540 - 230 = 310, y 960 - 295 = 665. Pressing only runs the
    /// callback; it does not hide the screen.
    /// </summary>
    public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) => [new OverlayButton(OkButton, "OK", frame.Box(0, -230, 460, 130), _ok)];

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        var k = frame.Scale;
        painter.FillRect(0, 0, frame.Width, frame.Height, new Color(0.05f, 0.05f, 0.1f, 0.7f));
        var card = frame.Box(0, 0, 860, 760);
        painter.FillRect(card.X, card.Y, card.Width, card.Height, Color.White, 50 * k);
        // A warning disc: no connection.
        var mark = frame.Box(0, 200, 150, 150);
        painter.FillRect(mark.X, mark.Y, mark.Width, mark.Height, new Color(0.95f, 0.55f, 0.45f), mark.Width / 2f);
        painter.DrawText("!", mark.Centre.X, mark.Centre.Y, 110 * k, Color.White);
        // The one-unit box merely converts a height in reference units to screen pixels.
        painter.DrawText("No internet connection", frame.Width / 2f, frame.Box(0, 30, 1, 1).Y, 62 * k, new Color(0.15f, 0.15f, 0.25f));
        painter.DrawText("Connect to the internet, then press OK.", frame.Width / 2f, frame.Box(0, -70, 1, 1).Y, 40 * k, new Color(0.35f, 0.35f, 0.45f));
        foreach (var b in Buttons(frame)) DrawButton(painter, b, new Color(0.3f, 0.55f, 0.95f), Color.White, 52 * k);
    }
}
