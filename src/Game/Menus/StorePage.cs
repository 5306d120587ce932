namespace Tracepaint.Game;

/// <summary>This app's details page in the app store, where the rate buttons send the player.</summary>
public static class StorePage
{
    /// <summary>What the player reads when the desktop cannot open the page.</summary>
    public const string NotOpenedMessage = "The store page could not be opened.";

    /// <summary>The page's address; the package identifier is read at the moment of the call.</summary>
    public static string Address(string storeHost) =>
        $"https://{storeHost}/store/apps/details?id={Uri.EscapeDataString(Device.Current.PackageIdentifier)}";

    /// <summary>Opens the page; when it cannot be opened the player is told, rather than the tap seeming to do nothing.</summary>
    public static bool Open(string storeHost)
    {
        if (Device.Current.OpenUrl(Address(storeHost))) return true;
        Toast.Show(NotOpenedMessage, 3f);
        return false;
    }
}
