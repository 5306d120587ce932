/*
 * Checks how OutsideFile reads paths it does not control, using real files, links, pipes and
 * devices. Reads either return the whole content or throw an OutsideFileException whose Problem
 * and message tell the reason; KindOf answers without reading. Every file a test makes lies in a
 * temporary directory of its own.
 */
using Tracepaint.Platform.Files;
using Tracepaint.Testing;

namespace Tracepaint.Platform.Tests.Files;

/// <summary>What a file from outside may be: a regular file, read to a cap of what is read; anything else is named and refused.</summary>
public sealed class OutsideFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no files, and Dispose removes
    /// the directory after each one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("outside-file-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void What_is_not_a_regular_file_is_refused_at_once_by_name_and_kind(string kind)
    {
        var path = HostileFiles.Make(kind, Path.Combine(_dir, "fish.svg"));

        // A named pipe with no writer would block a plain open for ever: the read runs with no time-out to prove it does not.
        var e = Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(path, 1_000_000, Timeout.InfiniteTimeSpan));

        Assert.Equal(OutsideFileProblem.NotRegular, e.Problem);
        Assert.StartsWith("fish.svg ", e.Message);
        Assert.Contains(HostileFiles.Said(kind), e.Message);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_followed()
    {
        var target = Path.Combine(_dir, "real.json");
        File.WriteAllText(target, "{\"a\": 1}");
        var link = Path.Combine(_dir, "link.json");
        // The link is judged by its target, so being a link is no ground for refusal.
        File.CreateSymbolicLink(link, target);

        Assert.Equal("{\"a\": 1}", OutsideFile.ReadAllText(link, 100));
    }

    [Fact]
    public void The_cap_is_on_what_is_read_not_on_the_size_the_system_reports()
    {
        // A /proc file says it is 0 bytes long and holds far more.
        Assert.Equal(0, new FileInfo("/proc/self/maps").Length);

        // A check of the reported length alone would let this through, as 0 is under 64; the
        // refusal has to come from counting bytes while reading.
        var e = Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes("/proc/self/maps", 64));

        Assert.Equal(OutsideFileProblem.TooLarge, e.Problem);
        Assert.Equal("maps is too large (more than 64 bytes)", e.Message);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(5, 10_000)]
    [InlineData(200_000, 200_000)]
    public void A_file_up_to_the_cap_is_read_whole(int length, int cap)
    {
        var path = Path.Combine(_dir, "data.bin");
        // The cast wraps past 255 (i = 37 gives 259, stored as 3), so the content varies and a
        // misplaced block would show.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, OutsideFile.ReadAllBytes(path, cap));
        // Pads the file to exactly one byte over the cap: for length 5 and cap 10,000 it adds
        // 9,996 zeros, 10,001 bytes in all. With length and cap both 0, a single byte is already
        // too much.
        File.WriteAllBytes(path, [.. bytes, .. new byte[cap - length + 1]]);
        Assert.Equal(OutsideFileProblem.TooLarge, Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(path, cap)).Problem);
    }

    [Fact]
    public void A_missing_file_a_link_loop_and_a_file_that_may_not_be_read_say_so()
    {
        Assert.Equal("gone.png was not found",
            Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(Path.Combine(_dir, "gone.png"), 10)).Message);

        // A link to itself never reaches a file, so following it has to end in an error.
        var loop = Path.Combine(_dir, "loop.svg");
        File.CreateSymbolicLink(loop, loop);
        Assert.Contains("circle", Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(loop, 10)).Message);

        // Root reads a file whatever its mode, and Windows has no Unix modes, so the denied case
        // ends here for both.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;
        var locked = Path.Combine(_dir, "locked.svg");
        File.WriteAllText(locked, "x");
        File.SetUnixFileMode(locked, UnixFileMode.None);
        Assert.Equal(OutsideFileProblem.Denied, Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(locked, 10)).Problem);
    }

    [Fact]
    public void The_kind_of_a_path_is_told_without_opening_it()
    {
        // Nothing writes to this pipe, so a plain open for reading would block.
        Assert.Equal(OutsideFileKind.Fifo, OutsideFile.KindOf(HostileFiles.Make(HostileFiles.Fifo, Path.Combine(_dir, "p"))));
        // A link to a device counts as the device, not as a link.
        Assert.Equal(OutsideFileKind.CharacterDevice, OutsideFile.KindOf(HostileFiles.Make(HostileFiles.DeviceLink, Path.Combine(_dir, "d"))));
        Assert.Equal(OutsideFileKind.Directory, OutsideFile.KindOf(_dir));
        Assert.Equal(OutsideFileKind.Missing, OutsideFile.KindOf(Path.Combine(_dir, "none")));
        File.WriteAllText(Path.Combine(_dir, "f"), "");
        Assert.Equal(OutsideFileKind.Regular, OutsideFile.KindOf(Path.Combine(_dir, "f")));
    }
}
