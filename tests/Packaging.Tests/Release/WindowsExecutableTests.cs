using System.Text;

namespace Tracepaint.Packaging.Tests.Release;

/// <summary>
/// The Windows executable, read from its PE header: a windowed program (no console window opens beside the game),
/// with the game's icon and its version information.
/// </summary>
public class WindowsExecutableTests
{
    private const ushort GuiSubsystem = 2;
    private const int IconGroupResource = 14;
    private const int VersionResource = 16;

    [Fact]
    public void The_game_is_a_windowed_program_with_its_icon_and_version()
    {
        var exe = PublishedRelease.Require(Path.Combine(PublishedRelease.Folder("win-x64"), "Tracepaint.exe"));
        var pe = PeFile.Read(File.ReadAllBytes(exe));

        Assert.Equal(GuiSubsystem, pe.Subsystem);
        Assert.Contains(IconGroupResource, pe.ResourceTypes);
        Assert.Contains(VersionResource, pe.ResourceTypes);
        var version = pe.VersionStrings();
        Assert.Equal(PublishedRelease.Version, version["ProductVersion"]);
        Assert.Equal("Tracepaint", version["ProductName"]);
    }

    /// <summary>The parts of a PE32+ file these checks need: the subsystem and the top level of its resources.</summary>
    private sealed class PeFile
    {
        private readonly byte[] _data;
        private readonly int _resourceOffset;
        private readonly int _resourceSize;

        private PeFile(byte[] data, ushort subsystem, int resourceOffset, int resourceSize, List<int> types)
        {
            _data = data;
            Subsystem = subsystem;
            _resourceOffset = resourceOffset;
            _resourceSize = resourceSize;
            ResourceTypes = types;
        }

        public ushort Subsystem { get; }
        public List<int> ResourceTypes { get; }

        public static PeFile Read(byte[] d)
        {
            Assert.Equal("MZ", Encoding.ASCII.GetString(d, 0, 2));
            var pe = BitConverter.ToInt32(d, 0x3c);
            Assert.Equal("PE\0\0", Encoding.ASCII.GetString(d, pe, 4));
            var sections = BitConverter.ToUInt16(d, pe + 6);
            var optionalSize = BitConverter.ToUInt16(d, pe + 20);
            var optional = pe + 24;
            Assert.Equal(0x20b, BitConverter.ToUInt16(d, optional)); // PE32+
            var subsystem = BitConverter.ToUInt16(d, optional + 68);
            var resourceRva = BitConverter.ToInt32(d, optional + 112 + 2 * 8);
            var resourceSize = BitConverter.ToInt32(d, optional + 112 + 2 * 8 + 4);
            Assert.True(resourceRva != 0, "The executable has no resources.");

            // The section that holds the resource directory maps its address to a file offset.
            var table = optional + optionalSize;
            var offset = -1;
            for (var i = 0; i < sections && offset < 0; i++)
            {
                var s = table + i * 40;
                var va = BitConverter.ToInt32(d, s + 12);
                var rawSize = BitConverter.ToInt32(d, s + 16);
                var raw = BitConverter.ToInt32(d, s + 20);
                if (resourceRva >= va && resourceRva < va + rawSize) offset = raw + (resourceRva - va);
            }
            Assert.True(offset >= 0, "The resource directory is in no section.");

            var named = BitConverter.ToUInt16(d, offset + 12);
            var ids = BitConverter.ToUInt16(d, offset + 14);
            var types = new List<int>();
            for (var i = named; i < named + ids; i++) types.Add(BitConverter.ToInt32(d, offset + 16 + i * 8));
            return new PeFile(d, subsystem, offset, resourceSize, types);
        }

        /// <summary>The key and value pairs of the version resource's string table (UTF-16 in the file).</summary>
        public Dictionary<string, string> VersionStrings()
        {
            var text = Encoding.Unicode.GetString(_data, _resourceOffset & ~1, Math.Min(_resourceSize, _data.Length - _resourceOffset) & ~1);
            var start = text.IndexOf("StringFileInfo", StringComparison.Ordinal);
            Assert.True(start >= 0, "The version resource has no strings.");
            var result = new Dictionary<string, string>();
            foreach (var key in new[] { "ProductName", "ProductVersion", "FileVersion", "CompanyName", "FileDescription" })
            {
                var at = text.IndexOf(key + "\0", start, StringComparison.Ordinal);
                if (at < 0) continue;
                // Key, its terminator, padding to a 32-bit boundary, then the value up to its terminator.
                var value = at + key.Length + 1;
                while (value < text.Length && text[value] == '\0') value++;
                var end = text.IndexOf('\0', value);
                result[key] = text[value..end];
            }
            return result;
        }
    }
}
