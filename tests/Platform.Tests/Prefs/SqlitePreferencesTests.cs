/*
 * Checks the SQLite store on its own: that values outlast it, that writes reach the file at once,
 * what the file looks like, and how unusual starting points are handled. Most tests write through
 * one store, then look again through a second store or a raw connection, so that the file and not
 * the first object gives the answer. LogCapture is used where the number of reported lines is part
 * of the rule.
 */
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Values_are_there_after_the_store_is_opened_again(bool survivePowerLoss)
    {
        // The block closes the first store before the second opens, so the values can only come
        // from the file.
        using (var prefs = new SqlitePreferences(_folder.Path, survivePowerLoss))
        {
            prefs.SetInt("LEVEL", 12);
            prefs.SetFloat("sounds", 0.35f);
            prefs.SetString("FlagName", "Brazil");
        }

        using var again = new SqlitePreferences(_folder.Path, survivePowerLoss);
        Assert.Equal((12, 0.35f, "Brazil"), (again.GetInt("LEVEL", 0), again.GetFloat("sounds", 1f), again.GetString("FlagName", "")));
        Assert.True(again.IsPersistent);
    }

    [Fact]
    public void A_write_is_committed_before_the_call_returns_and_every_read_goes_to_the_file()
    {
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("coinsEarned", 500);
        // Read while still absent, so that a store which remembers misses would be caught by the
        // last assertion.
        Assert.Equal(0, prefs.GetInt("elsewhere", 0));

        // A second connection sees committed data only, so finding 500 while prefs is still open
        // proves the commit.
        using var raw = RawDatabase.Open(_folder.File(SqlitePreferences.FileName));
        Assert.Equal(500L, raw.Scalar("SELECT value FROM prefs WHERE key = 'coinsEarned'"));

        // Changed under the store's feet: a cached store would still answer 500 and 0.
        raw.Run("UPDATE prefs SET value = 750 WHERE key = 'coinsEarned'");
        // Copies the type from an int row, so the test need not know how the store marks ints.
        raw.Run("INSERT INTO prefs (key, type, value) SELECT 'elsewhere', type, 9 FROM prefs WHERE key = 'coinsEarned'");
        Assert.Equal((750, 9), (prefs.GetInt("coinsEarned", 0), prefs.GetInt("elsewhere", 0)));
    }

    [Fact]
    public void The_file_is_a_write_ahead_logged_table_of_one_row_per_key()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("a", 2);
            prefs.SetString("b", "two");
        }

        // Checked before the raw connection opens, since reading a WAL database can create side
        // files again. A clean close must leave just the one file.
        Assert.Equal([SqlitePreferences.FileName], _folder.FileNames());
        using var raw = RawDatabase.Open(_folder.File(SqlitePreferences.FileName));
        // WAL mode is recorded in the file itself, so a new connection reports it without having
        // set it.
        Assert.Equal("wal", raw.Scalar("PRAGMA journal_mode"));
        // Three writes to two keys: the second write to "a" replaced its row.
        Assert.Equal(2L, raw.Scalar("SELECT count(*) FROM prefs"));
        Assert.Contains("WITHOUT ROWID", (string?)raw.Scalar("SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_and_is_not_reported()
    {
        // A file of zero bytes counts as a new database, not as damage to be moved aside.
        File.WriteAllBytes(_folder.File(SqlitePreferences.FileName), []);
        using var log = new LogCapture(_folder.Path);

        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            Assert.Equal(3, prefs.GetInt("Quality", 3));
            prefs.SetInt("Quality", 1);
        }

        using (var again = new SqlitePreferences(_folder.Path))
            Assert.Equal(1, again.GetInt("Quality", 3));
        Assert.Equal(0, log.Count);
        Assert.Equal([SqlitePreferences.FileName], _folder.FileNames());
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Two levels are missing, so creating just the last folder would not do.
        var nested = Path.Combine(_folder.Path, "a", "b");
        using var prefs = new SqlitePreferences(nested);
        prefs.SetInt("k", 1);
        Assert.True(File.Exists(Path.Combine(nested, SqlitePreferences.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_a_working_store_in_memory_with_one_error_line()
    {
        // A regular file where the folder should be.
        var blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "x");
        using var log = new LogCapture(blocked);

        using var prefs = new SqlitePreferences(blocked);
        prefs.SetInt("LEVEL", 4);

        // Served from memory, as no file can be made under this path.
        Assert.Equal(4, prefs.GetInt("LEVEL", 0));
        Assert.False(prefs.IsPersistent);
        Assert.Single(log.Lines(LogLevel.Error));
        Assert.Equal(1, log.Count);
        // The file in the way belongs to someone else and must stay as it was.
        Assert.Equal("x", File.ReadAllText(blocked));
    }

    public void Dispose() => _folder.Dispose();
}
