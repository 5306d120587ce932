namespace Tracepaint.Game;

/// <summary>
/// Shows the privacy policy: the configured web page when it is an http or https address, otherwise the
/// policy's text inside the game.
/// </summary>
public static class PrivacyPolicy
{
    public const string Text =
        "Tracepaint keeps your progress on this computer only: the level you are on, your coins, pens and flags, " +
        "your daily reward days, your settings (volume and graphics) and whether you accepted this policy.\n\n" +
        "It writes the events it would report (levels started and finished, ads shown) to files in its own data " +
        "folder, where you can read them.\n\nNothing leaves this machine: the game sends nothing over the internet.";

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Opens the address in <see cref="RemoteSwitches.PriVacyLLink"/>, or shows <paramref name="page"/> when there is none.</summary>
    public static void Open(SceneObject? page)
    {
        var address = RemoteSwitches.PriVacyLLink;
        if (IsWebAddress(address))
        {
            Device.Current.OpenUrl(address);
            return;
        }
        if (address.Length > 0) Log.Warning($"The privacy-policy address '{address}' is not a web address; showing the policy in the game.");
        if (page.Exists()) page.SetActive(true);
    }
}
