namespace Tracepaint.Packaging.Tests.Release;

/// <summary>
/// Where the published folders and archives are (packaging/release.sh makes them). A developer's `dotnet test` without
/// a publish skips the tests that read them; CI publishes first and sets TRACEPAINT_RELEASE_CHECK=1, so there a
/// missing folder fails.
/// </summary>
internal static class PublishedRelease
{
    public static string Root { get; } = FindRoot();

    public static string Folder(string platform) => Path.Combine(Root, "artifacts", "publish", platform);

    public static string Archives => Path.Combine(Root, "artifacts", "release");

    /// <summary>The version every assembly carries (Directory.Build.props), as the release names it.</summary>
    public static string Version
    {
        get
        {
            var v = typeof(PublishedRelease).Assembly.GetName().Version!;
            return $"{v.Major}.{v.Minor}.{v.Build}";
        }
    }

    /// <summary>The path, or a skip (a failure in CI) when that part of the release was not published.</summary>
    public static string Require(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return path;
        var message = $"{Path.GetRelativePath(Root, path)} is not published: run packaging/release.sh first.";
        Assert.False(Environment.GetEnvironmentVariable("TRACEPAINT_RELEASE_CHECK") == "1", message);
        Assert.Skip(message);
        return path;
    }

    /// <summary>The package identifier of the settings: the bundle id and the AppStream id.</summary>
    public static string PackageIdentifier()
    {
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(RepoFile("src", "Content", "appsettings.json")));
        return settings.RootElement.GetProperty("packageIdentifier").GetString()!;
    }

    public static string RepoFile(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tracepaint.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Tracepaint.slnx) was not found.");
    }
}
