/*
 * Takes the write lock on the store's file through a second, raw connection and keeps it while the
 * store is read and written. The store must answer from what it knows, log one warning and leave
 * the file as it was. Once the lock is released, closing the store must save the held writes,
 * which a newly opened store then checks.
 */
using Microsoft.Data.Sqlite;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>A store locked by another program: the game reads what it knows, holds its writes, and saves them later.</summary>
public sealed class SqlitePreferencesBusyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void While_another_program_holds_the_lock_reads_give_the_known_values_and_writes_are_saved_once_it_is_free()
    {
        using var log = new LogCapture(_folder.Path);
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("LEVEL", 3);
        prefs.SetString("FlagName", "Japan");

        // Another program sits in a write transaction (WAL lets it keep readers going, but not a second writer).
        var other = RawDatabase.Open(_folder.File(SqlitePreferences.FileName));
        other.Run("PRAGMA busy_timeout = 0");
        // IMMEDIATE takes the write lock now; a plain BEGIN would wait for the first write.
        other.Run("BEGIN IMMEDIATE");
        // Never committed, so the store must go on answering "Japan".
        other.Run("UPDATE prefs SET value = 99 WHERE key = 'FlagName'");

        prefs.SetInt("LEVEL", 4);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(4, prefs.GetInt("LEVEL", 0));
            Assert.Equal("Japan", prefs.GetString("FlagName", ""));
        }
        prefs.BeginGroup();
        prefs.SetInt("UNLOCKLEVEL", 4);
        prefs.SetInt("currentLevel", 30);
        prefs.EndGroup(commit: true);
        Assert.Equal(30, prefs.GetInt("currentLevel", 0));
        // One warning covers the single write, the group and all the reads.
        Assert.Contains("locked by another program", Assert.Single(log.Lines(LogLevel.Warning)));
        using (var look = RawDatabase.Open(_folder.File(SqlitePreferences.FileName)))
            Assert.Equal(3L, look.Scalar("SELECT value FROM prefs WHERE key = 'LEVEL'"));

        // The lock must go before prefs is disposed, as that is the last chance to save the held
        // writes.
        other.Run("ROLLBACK");
        other.Dispose();
        prefs.Dispose();

        using var again = new SqlitePreferences(_folder.Path);
        Assert.Equal((4, 4, 30), (again.GetInt("LEVEL", 0), again.GetInt("UNLOCKLEVEL", 0), again.GetInt("currentLevel", 0)));
        Assert.Equal("Japan", again.GetString("FlagName", ""));
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
