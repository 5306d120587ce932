/*
 * Checks the published macOS bundle and its zip without needing a Mac. The bundle tests go through
 * PublishedRelease.Require first, then read Info.plist with ReadPlist and follow the names it
 * gives to the real files. The system version test compares the plist's minimum with what MachO
 * reads from the load commands of the binaries beside the executable. The archive test looks only
 * into the zip, since file modes can be lost when packing.
 */
using System.Xml.Linq;

namespace Tracepaint.Packaging.Tests.Release;

/// <summary>
/// The macOS bundle: Tracepaint.app with its Info.plist (read as XML: plutil is not on Linux), its executable and its
/// icon where the plist says, and a minimum system version no library in it needs more than.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class MacBundleTests
{
    private static string Bundle => Path.Combine(PublishedRelease.Folder("osx-arm64"), "Tracepaint.app");

    [Fact]
    public void The_plist_names_the_settings_bundle_id_the_version_the_icon_and_high_resolution()
    {
        var contents = Path.Combine(PublishedRelease.Require(Bundle), "Contents");
        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));

        Assert.Equal(PublishedRelease.PackageIdentifier(), plist["CFBundleIdentifier"]);
        Assert.Equal(PublishedRelease.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(PublishedRelease.Version, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(true, plist["NSHighResolutionCapable"]);
        // The plist value is used as the file name as it stands, so it has to include the .icns
        // extension.
        var icon = Path.Combine(contents, "Resources", (string)plist["CFBundleIconFile"]);
        Assert.Equal("tracepaint.icns", Path.GetFileName(icon));
        // An icns file starts with these four ASCII letters; a renamed PNG would fail.
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(icon), 0, 4));
        var executable = Path.Combine(contents, "MacOS", (string)plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), executable);
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), "The bundle's executable cannot be run.");
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "levels", "SimpleLevel", "Carrot.svg")), "The levels are not beside the executable.");
    }

    [Fact]
    public void The_minimum_system_version_covers_every_library_in_the_bundle()
    {
        var contents = Path.Combine(PublishedRelease.Require(Bundle), "Contents");
        var asked = Version.Parse((string)ReadPlist(Path.Combine(contents, "Info.plist"))["LSMinimumSystemVersion"]);
        // Version.Parse leaves Build at -1 for a two-part text, and 12.0 sorts below 12.0.0.
        // Without the Max, a library that needs 12.0.0 would fail against a plist that says 12.0.
        // Decode gives three parts, so both sides compare alike.
        var minimum = new Version(asked.Major, asked.Minor, Math.Max(0, asked.Build));
        // Only files directly in MacOS are read, not those in its subfolders. Files that are not
        // 64-bit Mach-O come back as null and drop out.
        var needs = Directory.EnumerateFiles(Path.Combine(contents, "MacOS"))
            .Select(f => (File: Path.GetFileName(f), Needs: MachO.MinimumMacOs(File.ReadAllBytes(f))))
            .Where(x => x.Needs is not null)
            .ToList();
        // Guards the loop below, which would pass on an empty list if no binary were recognised.
        Assert.Contains(needs, x => x.File == "Tracepaint");
        foreach (var (file, version) in needs)
            Assert.True(version <= minimum, $"{file} needs macOS {version}; the bundle asks for {minimum}.");
    }

    [Fact]
    public void The_archive_holds_the_bundle_named_with_the_version()
    {
        var zip = PublishedRelease.Require(Path.Combine(PublishedRelease.Archives, $"tracepaint-{PublishedRelease.Version}-macos-arm64.zip"));
        using var archive = System.IO.Compression.ZipFile.OpenRead(zip);
        var executable = archive.GetEntry("Tracepaint.app/Contents/MacOS/Tracepaint");
        Assert.NotNull(executable);
        // The high 16 bits of a zip entry's external attributes carry the Unix mode. For a regular
        // file with mode 755 they hold octal 100755; HasFlag looks at the owner's execute bit and
        // ignores the file type bits.
        Assert.True(((UnixFileMode)(executable.ExternalAttributes >> 16)).HasFlag(UnixFileMode.UserExecute), "The zip loses the executable's mode.");
        Assert.NotNull(archive.GetEntry("Tracepaint.app/Contents/Info.plist"));
        Assert.NotNull(archive.GetEntry("Tracepaint.app/Contents/Resources/tracepaint.icns"));
    }

    /// <summary>The top-level dictionary of an XML property list: strings, booleans and integers.</summary>
    private static Dictionary<string, object> ReadPlist(string path)
    {
        var doc = XDocument.Load(path, LoadOptions.None);
        Assert.Equal("plist", doc.Root!.Name.LocalName);
        var dict = doc.Root.Element("dict")!.Elements().ToList();
        var result = new Dictionary<string, object>();
        // Keys and values alternate as siblings, so the loop steps by two and takes the value from
        // the next element.
        for (var i = 0; i < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var value = dict[i + 1];
            // Add throws on a repeated key, and a value of another kind, such as an array, throws
            // as well. A new top-level entry of such a kind in Info.plist needs a case here, even
            // if no test looks at it.
            result.Add(dict[i].Value, value.Name.LocalName switch
            {
                "string" => value.Value,
                "true" => true,
                "false" => false,
                "integer" => long.Parse(value.Value, System.Globalization.CultureInfo.InvariantCulture),
                var other => throw new InvalidDataException($"{dict[i].Value}: a <{other}> this test does not read"),
            });
        }
        return result;
    }

    /// <summary>The macOS version a Mach-O file (or the newest slice of a universal one) was built for.</summary>
    private static class MachO
    {
        private const uint Magic64 = 0xfeedfacf;
        private const uint FatMagic = 0xcafebabe;
        private const uint BuildVersion = 0x32;
        private const uint VersionMinMacOs = 0x24;

        public static Version? MinimumMacOs(byte[] d)
        {
            // A 64-bit Mach-O header is 32 bytes long, so anything shorter cannot be one, and the
            // reads of its fixed fields stay inside the array.
            if (d.Length < 32) return null;
            // The universal header is big-endian, while the slices inside it are read as
            // little-endian.
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d) == FatMagic)
            {
                var count = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(4));
                Version? newest = null;
                for (var i = 0; i < count; i++)
                {
                    // Slice records are 20 bytes each after an 8-byte header, with the file offset
                    // 8 bytes into the record: at 16 for the first, 36 for the second.
                    var offset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(8 + 20 * i + 8));
                    var v = Thin(d, offset);
                    // The strictest slice decides; slices without a version are passed over.
                    if (v is not null && (newest is null || v > newest)) newest = v;
                }
                return newest;
            }
            return Thin(d, 0);
        }

        private static Version? Thin(byte[] d, int start)
        {
            if (BitConverter.ToUInt32(d, start) != Magic64) return null;
            var commands = BitConverter.ToUInt32(d, start + 16);
            // Load commands follow the 32-byte header. Each starts with its type and its total
            // size, and that size leads to the next one.
            var at = start + 32;
            for (var i = 0; i < commands; i++)
            {
                var cmd = BitConverter.ToUInt32(d, at);
                var size = BitConverter.ToInt32(d, at + 4);
                // The minimum version sits after the platform field here, at 12; the older command
                // below has no platform field and keeps it at 8. The first of either kind ends the
                // search.
                if (cmd == BuildVersion) return Decode(BitConverter.ToUInt32(d, at + 12));
                if (cmd == VersionMinMacOs) return Decode(BitConverter.ToUInt32(d, at + 8));
                at += size;
            }
            return null;
        }

        /// <summary>
        /// The version is packed as 16 bits major, 8 minor, 8 patch: 0x000A0F01 becomes 10.15.1.
        /// </summary>
        private static Version Decode(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xff), (int)(v & 0xff));
    }
}
