/*
 * Puts rows or a whole foreign table into the preferences database over a raw SQLite connection,
 * then opens SqlitePreferences on the same folder and checks what it reads, logs and leaves on
 * disk. The raw connection that plants the data is closed before the store under test opens the
 * file. Log captures are opened ahead of that store, so that what it logs while opening is counted
 * too. The tests share no rows, since xUnit builds a new instance, and with it a new folder
 * object, for each case.
 */
using Microsoft.Data.Sqlite;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>Rows the store did not write itself (edited by hand, an older build, damage inside valid SQLite).</summary>
public sealed class SqlitePreferencesValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbFile => _folder.File(SqlitePreferences.FileName);

    /// <summary>The row as SQL (type tag, value), how it is read, the default it must read as, and how the warning shows the value.</summary>
    public static TheoryData<string, string, string, object, string> Rows() => new()
    {
        { "0", "NULL", "int", 5, "holds NULL" },
        { "0", "'seven'", "int", 5, "holds \"seven\"" },
        { "0", "9999999999", "int", 5, "holds 9999999999" },
        { "0", "x'00ff'", "int", 5, "holds 2 bytes of binary data" },
        { "0", "2.5", "int", 5, "holds 2.5" },
        { "'int'", "3", "int", 5, "holds 3" },
        { "1", "2.5", "int", 5, "holds 2.5 stored as a number" },
        { "1", "'loud'", "float", 0.5f, "holds \"loud\"" },
        { "2", "x'00'", "string", "none", "holds 1 bytes of binary data" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_value_of_the_wrong_kind_reads_as_the_default_with_one_warning_naming_key_and_value(
        string tag, string value, string kind, object defaultValue, string shown)
    {
        var key = "odd-" + Guid.NewGuid().ToString("N");
        // Opening and closing the store once creates the prefs table, which the raw INSERT below
        // needs.
        new SqlitePreferences(_folder.Path).Dispose();
        // Tag and value are spliced in as SQL text, not bound as parameters, so that each literal
        // picks its own storage class: NULL, 'seven', 2.5 and x'00ff' arrive as four different
        // ones.
        using (var raw = RawDatabase.Open(DbFile))
            raw.Run($"INSERT INTO prefs (key, type, value) VALUES ('{key}', {tag}, {value})");
        using var log = new LogCapture(key);
        using var prefs = new SqlitePreferences(_folder.Path);

        // Three reads of one key against a single expected warning: a store that warned on each
        // read would log three.
        for (var i = 0; i < 3; i++)
        {
            // The default is boxed, so it has to be unboxed to its exact type before the call; a
            // kind other than int or float is read as a string.
            object read = kind switch
            {
                "int" => prefs.GetInt(key, (int)defaultValue),
                "float" => prefs.GetFloat(key, (float)defaultValue),
                _ => prefs.GetString(key, (string)defaultValue),
            };
            Assert.Equal(defaultValue, read);
        }

        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.Contains($"\"{key}\" {shown}", warning);
        Assert.Equal(1, log.Count);
        // A read writes nothing: the odd row is still there for whoever wants to look at it.
        using var check = RawDatabase.Open(DbFile);
        Assert.Equal(1L, check.Scalar($"SELECT count(*) FROM prefs WHERE key = '{key}'"));
    }

    [Fact]
    public void A_written_value_replaces_an_odd_row_and_reads_back()
    {
        new SqlitePreferences(_folder.Path).Dispose();
        using (var raw = RawDatabase.Open(DbFile))
            raw.Run("INSERT INTO prefs (key, type, value) VALUES ('coinsEarned', 0, NULL)");
        using var prefs = new SqlitePreferences(_folder.Path);

        prefs.SetInt("coinsEarned", 40);

        // The fallback here is 0, so 40 can come from the replaced row alone, not from a default.
        Assert.Equal(40, prefs.GetInt("coinsEarned", 0));
    }

    [Fact]
    public void A_prefs_table_with_other_columns_is_kept_aside_unchanged_and_a_fresh_store_is_saved()
    {
        using (var raw = RawDatabase.Open(DbFile))
        {
            raw.Run("CREATE TABLE prefs (name TEXT, data BLOB)");
            raw.Run("INSERT INTO prefs VALUES ('theirs', x'01')");
        }
        using var log = new LogCapture(_folder.Path);

        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            Assert.True(prefs.IsPersistent);
            prefs.SetInt("LEVEL", 4);
        }
        // The first store is disposed by now, so the 4 has to come from the file and not from
        // memory.
        using (var again = new SqlitePreferences(_folder.Path))
            Assert.Equal(4, again.GetInt("LEVEL", 0));

        Assert.Contains("columns (name, data)", Assert.Single(log.Lines(LogLevel.Warning)));
        Assert.Empty(log.Lines(LogLevel.Error));
        var kept = Assert.Single(_folder.FileNames(), n => n.StartsWith(SqlitePreferences.FileName + ".damaged-", StringComparison.Ordinal));
        // WAL mode is recorded in the database file itself, so a new connection would still report
        // it if the store had switched this one.
        using var other = RawDatabase.Open(_folder.File(kept));
        // Found as it was: still the other program's table, and not switched to WAL.
        Assert.Equal("delete", other.Scalar("PRAGMA journal_mode"));
        Assert.Equal("theirs", other.Scalar("SELECT name FROM prefs"));
    }

    public void Dispose()
    {
        // Disposed connections stay open in the pool and keep the file in use, which stops its
        // deletion on Windows; the pools are therefore emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
