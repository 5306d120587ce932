/*
 * Checks that SqlitePreferences keeps the game running when its file cannot be used. The first
 * class damages the file before or during use, then expects it to be kept under a "damaged" name,
 * one warning, and a fresh store that saves. Damage and AssertKeptAside work as a pair: one
 * returns the bytes as they were before the store opened, the other looks for the same bytes under
 * the new name. The second class puts something that is not a regular file in the store's place or
 * a side file's, and expects play from memory with one error.
 */
using System.Text.RegularExpressions;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>A damaged store file never stops the game: it is kept aside and a fresh store starts.</summary>
public sealed partial class SqlitePreferencesDamageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbFile => _folder.File(SqlitePreferences.FileName);

    /// <summary>
    /// The names are the cases of the switch in Damage, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Damages() => new("garbage", "garbage with side files", "truncated", "pages overwritten");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_a_fresh_store_starts(string damage)
    {
        // The bytes are taken before the store opens, because opening moves the files.
        var original = Damage(damage);
        using var log = new LogCapture(_folder.Path);

        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            Assert.True(prefs.IsPersistent);
            Assert.Equal("gone", prefs.GetString("key1", "gone"));
            prefs.SetInt("LEVEL", 6);
            Assert.Equal(6, prefs.GetInt("LEVEL", 0));
        }

        // Opening again must find a sound file with the saved value. The log is still capturing,
        // so a second warning here would fail the counts below.
        using (var again = new SqlitePreferences(_folder.Path))
            Assert.Equal(6, again.GetInt("LEVEL", 0));

        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        // The total is one as well, so nothing was logged at another level beside the warning.
        Assert.Equal(1, log.Count);
        var keptAside = AssertKeptAside(original);
        Assert.Contains(keptAside, warning);
    }

    [Fact]
    public void Damage_found_by_a_later_statement_also_moves_the_file_aside_and_the_write_lands_in_the_fresh_store()
    {
        using var log = new LogCapture(_folder.Path);
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("LEVEL", 3);

        // Another writer breaks the table's entry in the schema while the store is open.
        using (var raw = RawDatabase.Open(DbFile))
        {
            // SQLite compares this number with the one a connection last saw to decide whether to
            // read the schema again. Raising it below makes the open store meet the broken entry
            // at its next statement.
            var version = (long)raw.Scalar("PRAGMA schema_version")!;
            raw.Run("PRAGMA writable_schema = ON");
            // An unclosed CREATE TABLE cannot be parsed, so the table becomes unusable although
            // its rows are untouched.
            raw.Run("UPDATE sqlite_schema SET sql = 'CREATE TABLE prefs (' WHERE name = 'prefs'");
            raw.Run($"PRAGMA schema_version = {version + 1}");
        }

        // This write meets the damage. It must not throw or get lost: the store changes files and
        // the value lands in the new one.
        prefs.SetInt("coinsEarned", 40);
        Assert.Equal(40, prefs.GetInt("coinsEarned", 0));
        // The earlier value went aside with the old file, so the default comes back.
        Assert.Equal(0, prefs.GetInt("LEVEL", 0));
        // Closed early so that the folder can be checked and the store reopened; the using
        // declaration disposes it a second time at the end.
        prefs.Dispose();

        Assert.Single(log.Lines(LogLevel.Warning));
        Assert.Equal(1, log.Count);
        Assert.Single(_folder.FileNames(), n => DamagedName().IsMatch(n));
        using var again = new SqlitePreferences(_folder.Path);
        Assert.Equal(40, again.GetInt("coinsEarned", 0));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        using var log = new LogCapture(_folder.Path);
        File.WriteAllBytes(DbFile, Garbage(1));
        // Opening and closing is enough: the damage is found without any read or write by the
        // caller.
        new SqlitePreferences(_folder.Path).Dispose();
        File.WriteAllBytes(DbFile, Garbage(2));
        new SqlitePreferences(_folder.Path).Dispose();

        // Matched by prefix and not with DamagedName: the time in the name goes only to the
        // second, so the second file may need a name which that pattern does not allow.
        var kept = _folder.FileNames().Where(n => n.StartsWith(SqlitePreferences.FileName + ".damaged-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Equal(2, log.Lines(LogLevel.Warning).Length);
        var contents = kept.Select(n => File.ReadAllBytes(_folder.File(n))).ToArray();
        // The names do not tell which file came first, so each content is looked for in both.
        Assert.Contains(contents, c => c.SequenceEqual(Garbage(1)));
        Assert.Contains(contents, c => c.SequenceEqual(Garbage(2)));
    }

    /// <summary>Damages the store file as named; returns the bytes of every file that must be kept.</summary>
    private Dictionary<string, byte[]> Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbFile, Garbage(7));
                break;
            case "garbage with side files":
                File.WriteAllBytes(DbFile, Garbage(7));
                File.WriteAllBytes(DbFile + "-wal", Garbage(8));
                File.WriteAllBytes(DbFile + "-shm", Garbage(9));
                break;
            case "truncated":
                {
                    RawDatabase.Create(_folder.Path, 400);
                    var bytes = File.ReadAllBytes(DbFile);
                    // Keeps the first two fifths, so the start of the file is still that of a real
                    // database but later pages are missing.
                    File.WriteAllBytes(DbFile, bytes[..(bytes.Length * 2 / 5)]);
                    break;
                }
            case "pages overwritten":
                {
                    RawDatabase.Create(_folder.Path, 400);
                    var bytes = File.ReadAllBytes(DbFile);
                    // Overwrites 4096 bytes from the middle on and leaves the start and the length
                    // alone. The second half must be at least that long, or CopyTo throws.
                    Garbage(3).CopyTo(bytes, bytes.Length / 2);
                    File.WriteAllBytes(DbFile, bytes);
                    break;
                }
            default:
                throw new ArgumentException(damage);
        }

        // Keyed by suffix, with the empty one for the main file, so the same key can be added to
        // the new name later. Files that do not exist are left out.
        return new[] { "", "-wal", "-shm" }
            .Where(side => File.Exists(DbFile + side))
            .ToDictionary(side => side, side => File.ReadAllBytes(DbFile + side));
    }

    /// <summary>Checks that every damaged file sits under one "damaged" name, unchanged; returns that name.</summary>
    private string AssertKeptAside(Dictionary<string, byte[]> original)
    {
        // The pattern ends at the time's Z, so a kept side file with "-wal" after it does not
        // match and the main file stays the single hit.
        var name = Assert.Single(_folder.FileNames(), n => DamagedName().IsMatch(n));
        foreach (var (side, bytes) in original)
            Assert.Equal(bytes, File.ReadAllBytes(_folder.File(name + side)));
        return name;
    }

    /// <summary>
    /// The same seed gives the same bytes, so a test can make them again to compare instead of
    /// keeping them.
    /// </summary>
    private static byte[] Garbage(int seed)
    {
        var bytes = new byte[4096];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [GeneratedRegex(@"^prefs\.db\.damaged-\d{8}T\d{6}Z$")]
    private static partial Regex DamagedName();

    public void Dispose() => _folder.Dispose();
}

/// <summary>Where the store or a side file of it should be, something that is not a file: named, not read, and play goes on.</summary>
public sealed class SqlitePreferencesNotAFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Pairs a kind of thing with the name it takes: the store file itself or one of its side
    /// files.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { Testing.HostileFiles.DeviceLink, SqlitePreferences.FileName },
        { Testing.HostileFiles.Fifo, SqlitePreferences.FileName },
        { Testing.HostileFiles.Folder, SqlitePreferences.FileName },
        { Testing.HostileFiles.Fifo, SqlitePreferences.FileName + "-wal" },
        { Testing.HostileFiles.DeviceLink, SqlitePreferences.FileName + "-shm" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_store_plays_from_memory_and_says_which_file_is_what(string kind, string file)
    {
        var path = Testing.HostileFiles.Make(kind, _folder.File(file));
        using var log = new LogCapture(_folder.Path);

        // Opening a pipe can block until someone writes to it. The store therefore runs on a task
        // with a time limit, and a hang fails the test instead of stalling the run.
        var open = Task.Run(() =>
        {
            using var prefs = new SqlitePreferences(_folder.Path);
            prefs.SetInt("LEVEL", 3);
            return (prefs.IsPersistent, prefs.GetInt("LEVEL", 0));
        });

        // Not persistent, yet the value just set reads back: the store works from memory.
        Assert.Equal((false, 3), await open.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
        var line = Assert.Single(log.Lines(LogLevel.Error));
        Assert.Contains(path + " " + Testing.HostileFiles.Said(kind), line);
        // The thing must still be there as the same kind, neither moved aside nor replaced by a
        // fresh file.
        Assert.Equal(kind, Testing.HostileFiles.KindAt(path));
    }
}
