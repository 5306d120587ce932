using System.Text;

namespace Tracepaint.Platform.Services;

/// <summary>
/// A configured identifier (an ad unit) as it may appear in the log and the analytics files: a short tag that tells
/// units apart and gives nothing of the identifier away.
/// </summary>
public static class IdentifierTag
{
    public static string Of(string identifier)
    {
        if (string.IsNullOrEmpty(identifier) || identifier == AdSettings.Unconfigured) return identifier;
        var hash = Sha256.HashData(Encoding.UTF8.GetBytes(identifier));
        return "unit-" + Convert.ToHexStringLower(hash, 0, 4);
    }
}
