namespace Tracepaint.Game;

/// <summary>
/// Shows the privacy policy: the configured web page when it is an http or https address and the desktop can open
/// it, otherwise the policy's text inside the game.
/// </summary>
public static class PrivacyPolicy
{
    public const string Text =
        "Tracepaint keeps your progress on this computer only: the level you are on, your coins, pens and flags, " +
        "your daily reward days, your settings (volume and graphics) and whether you accepted this policy.\n\n" +
        "It writes the events it would report (levels started and finished, ads shown) to files in its own data " +
        "folder, where you can read them.\n\nNothing leaves this machine: the game sends nothing over the internet.";

    /// <summary>What the player reads when neither the web page nor the in-game text can be shown.</summary>
    public const string NotShownMessage = "The privacy policy could not be shown.";

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// Opens the address in <see cref="RemoteSwitches.PriVacyLLink"/>; shows <paramref name="page"/> when there is none
    /// or the desktop could not open it, so the tap always shows the policy one way or the other.
    /// </summary>
    public static void Open(SceneObject? page)
    {
        var address = RemoteSwitches.PriVacyLLink;
        if (IsWebAddress(address))
        {
            // The device has already logged why it could not open the address.
            if (Device.Current.OpenUrl(address)) return;
        }
        else if (address.Length > 0)
        {
            Log.Warning($"The privacy-policy address '{address}' is not a web address; showing the policy in the game.");
        }
        if (page.Exists()) page.SetActive(true);
        else Toast.Show(NotShownMessage, 3f);
    }
}
