/*
 * Checks the desktop-facing parts of a release against the project's own sources. The metainfo
 * test reads only repository files, so it runs without a publish. The two archive tests first pass
 * their path through PublishedRelease.Require, which skips them, or fails them when the release
 * check is on, if nothing was published. PngSize serves the metainfo test by reading a
 * screenshot's real dimensions.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace Tracepaint.Packaging.Tests.Release;

/// <summary>
/// What a Linux desktop reads of the release besides the game: the AppStream description (its id, version, menu entry
/// and screenshots agreeing with the rest of the project), and the archive.
/// </summary>
public class LinuxReleaseTests
{
    [Fact]
    public void The_metainfo_agrees_with_the_settings_the_version_the_menu_entry_and_its_screenshots()
    {
        var doc = XDocument.Load(PublishedRelease.RepoFile("packaging", "linux", "tracepaint.metainfo.xml"));
        var component = doc.Root!;

        Assert.Equal("desktop-application", (string?)component.Attribute("type"));
        Assert.Equal(PublishedRelease.PackageIdentifier(), component.Element("id")!.Value);
        // Only the first release element is compared, so the entry for the current version must
        // stand at the top of the list.
        Assert.Equal(PublishedRelease.Version, (string?)component.Element("releases")!.Elements("release").First().Attribute("version"));
        // The launchable is the entry install.sh writes.
        var launchable = component.Element("launchable")!;
        Assert.Equal("desktop-id", (string?)launchable.Attribute("type"));
        // The closing quote is part of the search, so the script's path must end exactly with the
        // launchable's name; a longer name that merely starts with it does not match.
        Assert.Contains($"/applications/{launchable.Value}\"", File.ReadAllText(PublishedRelease.RepoFile("packaging", "linux", "install.sh")));
        Assert.NotNull(component.Element("content_rating"));

        var images = component.Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Each address is one of our own pictures, of the size it states.
            var file = PublishedRelease.RepoFile("packaging", "linux", "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            Assert.True(File.Exists(file), $"{image.Value}: no {file}");
            var (width, height) = PngSize(file);
            // A missing width or height attribute reads as null, which equals no number, so
            // leaving one out fails here too.
            Assert.Equal(((int?)image.Attribute("width"), (int?)image.Attribute("height")), (width, height));
        }
    }

    [Fact]
    public void The_archive_holds_the_folder_named_with_the_version_with_its_modes()
    {
        var name = $"tracepaint-{PublishedRelease.Version}-linux-x64";
        var path = PublishedRelease.Require(Path.Combine(PublishedRelease.Archives, name + ".tar.gz"));
        // Keys lose their trailing slash, so a folder and a file are looked up in the same form.
        var entries = new Dictionary<string, UnixFileMode>();
        using (var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            while (tar.GetNextEntry() is { } e) entries[e.Name.TrimEnd('/')] = e.Mode;

        // No slash after the name here: the top folder's own entry was trimmed to exactly this
        // name.
        Assert.All(entries.Keys, k => Assert.StartsWith(name, k));
        // The indexer throws on an absent key, so this also proves that the three files are in the
        // archive.
        foreach (var file in new[] { "Tracepaint", "install.sh", "uninstall.sh" })
            Assert.True(entries[$"{name}/{file}"].HasFlag(UnixFileMode.UserExecute), $"{file} is not executable in the archive.");
        Assert.Contains($"{name}/tracepaint.metainfo.xml", entries.Keys);
        Assert.Contains($"{name}/levels/SimpleLevel/Carrot.svg", entries.Keys);
    }

    [Fact]
    public void The_windows_archive_holds_the_folder_named_with_the_version()
    {
        var name = $"tracepaint-{PublishedRelease.Version}-win-x64";
        var path = PublishedRelease.Require(Path.Combine(PublishedRelease.Archives, name + ".zip"));
        using var zip = ZipFile.OpenRead(path);
        Assert.All(zip.Entries, e => Assert.StartsWith(name + "/", e.FullName));
        Assert.NotNull(zip.GetEntry($"{name}/Tracepaint.exe"));
        Assert.DoesNotContain(zip.Entries, e => e.Name.EndsWith(".pdb", StringComparison.Ordinal));
    }

    /// <summary>
    /// A PNG opens with an 8-byte signature, then the IHDR chunk: length at 8, type at 12, width at
    /// 16, height at 20, both big-endian. The first 24 bytes therefore suffice, and a shorter file
    /// throws.
    /// </summary>
    private static (int Width, int Height) PngSize(string file)
    {
        var head = File.ReadAllBytes(file).AsSpan(0, 24);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head[12..16]));
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
