/*
 * Checks how the game copes with a faulty log file, an unwritable folder or a folder already in
 * use. The tests prepare a temporary folder; some then run the built game on it as a child process
 * and judge it by exit code, output and the files left behind, while others call SqlitePreferences
 * or DataFolder directly in the test process. ReadOnlyMount supplies the unwritable folder through
 * the system's mount command and undoes it on disposal. A test is skipped where the platform, the
 * rights or the built game it needs is missing.
 */
using Microsoft.Data.Sqlite;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.App.Tests;

/// <summary>A data folder that is full, denied or read-only never stops the game.</summary>
public class DataFolderFaultTests
{
    [Theory]
    [InlineData("a link out of the data folder")]
    [InlineData("a link to a device")]
    [InlineData("a named pipe")]
    public void A_log_file_that_is_not_a_file_of_the_games_own_is_replaced_and_never_written_through(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Needs /dev/full and named pipes.");
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        using var elsewhere = new TempFolder();
        var outside = elsewhere.File("notes.txt");
        File.WriteAllText(outside, "the player's own notes");
        // The link is made at log.txt and points away from the data folder, so a plain write to
        // the log would land in /dev/full or in the player's notes.
        if (what == "a named pipe") Testing.HostileFiles.MakeFifo(temp.File("log.txt"));
        else File.CreateSymbolicLink(temp.File("log.txt"), what == "a link to a device" ? "/dev/full" : outside);

        // Opening a FIFO for writing blocks until a reader appears, so a game that wrote through
        // the pipe could hang; hence the explicit limit of 60 seconds.
        var run = AppProcess.Run(["--headless", "--frames", "200", "--data-dir", temp.Path], timeoutMs: 60_000);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Ran 200 frames", run.Stdout);
        // Single fails on a second match as well as on none, so the complaint must come once and
        // not again over the 200 frames.
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("log.txt is ", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", run.Stderr);
        Assert.Equal("the player's own notes", File.ReadAllText(outside));
        var log = new FileInfo(temp.File("log.txt"));
        // A FIFO has no link target either, so in that case it is the text read back below that
        // shows an ordinary file has taken its place.
        Assert.Null(log.LinkTarget);
        Assert.Contains("log.txt is ", File.ReadAllText(log.FullName));
    }

    [Fact]
    public void A_log_file_that_can_take_no_more_is_given_up_with_one_line_and_the_game_runs_to_its_end()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Needs bash's ulimit.");
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        // A log a few bytes short of the limit: the game's first line takes it past.
        File.WriteAllText(temp.File("log.txt"), new string('x', 1024 * 1024 - 16));

        // The limit is 1,048,576 bytes and the file already holds 1,048,560, which leaves room for
        // 16 more before a write fails.
        var run = AppProcess.Run(["--headless", "--frames", "200", "--data-dir", temp.Path], fileSizeLimitKb: 1024);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Ran 200 frames", run.Stdout);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("log.txt", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", run.Stderr);
    }

    [Fact]
    public void A_log_past_its_cap_is_kept_as_the_one_older_file_and_a_new_one_starts()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("log.1.txt"), "the oldest");
        File.WriteAllText(temp.File("log.txt"), new string('x', 3 * 1024 * 1024));

        var run = AppProcess.Run(["--headless", "--frames", "3", "--data-dir", temp.Path]);

        Assert.Equal(0, run.ExitCode);
        // The length tells which file this is: "the oldest" was 10 bytes, so 3 MiB means the
        // former log.txt has replaced it.
        Assert.Equal(3 * 1024 * 1024, new FileInfo(temp.File("log.1.txt")).Length);
        // At least one byte shows the new log is in use, and at most 65,536 that the old text was
        // not carried over.
        Assert.InRange(new FileInfo(temp.File("log.txt")).Length, 1, 64 * 1024);
        // The whole list is compared, so a further generation under another name starting with
        // "log" would fail here.
        Assert.Equal(["log.1.txt", "log.txt"], temp.FileNames().Where(n => n.StartsWith("log", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_read_only_folder_plays_on_with_the_stored_progress_and_says_it_cannot_save()
    {
        using var source = new TempFolder();
        // The level is stored and the store closed while the folder can still be written; the
        // mount then shows the same files read-only.
        using (var prefs = new SqlitePreferences(source.Path)) prefs.SetInt("LEVEL", 7);
        using var mount = ReadOnlyMount.TryCreate(source.Path);
        Assert.SkipWhen(mount is null, "A read-only bind mount needs root (mount); skipped here.");
        using var log = new LogCapture(mount!.Path);

        using (var prefs = new SqlitePreferences(mount.Path))
        {
            // The write of 8 must be accepted and read back from the same object although it
            // cannot reach the disk: progress lasts for the session only.
            Assert.False(prefs.IsPersistent);
            Assert.Equal(7, prefs.GetInt("LEVEL", 0));
            prefs.SetInt("LEVEL", 8);
            Assert.Equal(8, prefs.GetInt("LEVEL", 0));
        }

        // Single returns the one error line, so this checks both that there is exactly one and
        // what it says.
        Assert.Contains("can be read but not written", Assert.Single(log.Lines(LogLevel.Error)));
        // Pooled connections can keep the database file open after the store is disposed, and an
        // open file would make umount fail as busy. The locals are then disposed in reverse order,
        // so the mount goes before its source folder.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A read-only view of a folder, where the machine allows it (root, Linux).</summary>
    private sealed class ReadOnlyMount : IDisposable
    {
        private ReadOnlyMount(string path) => Path = path;

        public string Path { get; }

        /// <summary>
        /// Returns null wherever the mount cannot be had, which the caller turns into a skip. Two
        /// mount calls are needed because the plain bind takes on the source's writable state and
        /// the remount then makes this view read-only. If the second call fails the first may have
        /// worked, so umount runs before the directory is removed.
        /// </summary>
        public static ReadOnlyMount? TryCreate(string source)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
            var target = source + "-ro";
            Directory.CreateDirectory(target);
            if (Run("mount", "--bind", source, target) && Run("mount", "-o", "remount,bind,ro", target)) return new ReadOnlyMount(target);
            Run("umount", target);
            Directory.Delete(target);
            return null;
        }

        /// <summary>
        /// Unmounts first, since a mount point in use cannot be deleted. The delete is not
        /// recursive, so if umount failed it throws instead of emptying the source through the
        /// mount, and the leftover directory is tolerated.
        /// </summary>
        public void Dispose()
        {
            Run("umount", Path);
            try
            {
                Directory.Delete(Path);
            }
            catch (IOException)
            {
            }
        }

        /// <summary>
        /// True only if the program started and exited with 0; a program that cannot be started
        /// raises Win32Exception and counts as a failure too.
        /// </summary>
        private static bool Run(string file, params string[] args)
        {
            try
            {
                using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(file, args)
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
                p!.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}

/// <summary>One game per data folder: a second one would interleave its progress with the first.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void The_folder_is_held_until_released_and_a_second_taker_is_told_why()
    {
        using var temp = new TempFolder();

        var first = DataFolder.TryLock(temp.Path, out var firstProblem);
        // Asked for while the first lock is still held; the third request comes only after its
        // release, so the two together show that the holder makes the difference.
        var second = DataFolder.TryLock(temp.Path, out var secondProblem);
        first!.Dispose();
        using var third = DataFolder.TryLock(temp.Path, out _);

        Assert.Null(firstProblem);
        Assert.Null(second);
        Assert.Contains("already running", secondProblem);
        Assert.NotNull(third);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_1_without_touching_the_store()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        // The test process itself plays the running game, so the child must notice a lock held by
        // another process.
        using var running = DataFolder.TryLock(temp.Path, out _);

        var run = AppProcess.Run(["--headless", "--frames", "3", "--data-dir", temp.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Tracepaint is already running with the data folder", run.Stderr);
        // No prefs.db means the child gave up before it opened the store.
        Assert.False(File.Exists(temp.File("prefs.db")));
    }
}
