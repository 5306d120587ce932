namespace Tracepaint.Drivers.Autoplay;

/// <summary>
/// What autoplay does while an overlay has the pointer: lifts the finger, watches an ad to its end and closes it,
/// accepts the consent dialog, presses OK on the no-internet panel. Only the overlay's own buttons are pressed.
/// </summary>
internal static class AutoplayOverlays
{
    /// <summary>What is being done while an overlay has the pointer (the caller does nothing else this frame), or null.</summary>
    public static string? Step(Engine engine)
    {
        var stack = engine.Systems.Overlays;
        if (stack.TopModal is not { } top) return null;
        var pointer = engine.Pointer;
        var stage = top switch
        {
            AdScreen { Finished: true } => "closing the ad",
            AdScreen => "watching an ad to its end",
            ConsentDialog => "answering the consent dialog",
            NoInternetScreen => "waiting for the internet connection",
            _ => "waiting for an overlay",
        };
        if (pointer.RawHeld)
        {
            pointer.Release();
            return stage;
        }
        var button = top switch
        {
            AdScreen ad => ad.Finished ? AdScreen.CloseButton : null,
            ConsentDialog => ConsentDialog.AcceptButton,
            NoInternetScreen => Device.Current.InternetReachable ? NoInternetScreen.OkButton : null,
            _ => null,
        };
        if (button is not null && stack.Find(button) is { } b)
        {
            pointer.Press(b.Box.Centre);
            pointer.Release();
        }
        return stage;
    }
}
