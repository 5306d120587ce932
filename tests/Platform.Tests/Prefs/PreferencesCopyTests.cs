using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>A copy of the store in memory: the same rows now, and nothing written to it ever reaches the file.</summary>
public class PreferencesCopyTests
{
    [Fact]
    public void The_copy_holds_every_row_as_stored_even_those_the_game_cannot_use()
    {
        using var temp = new TempFolder();
        using (var store = new SqlitePreferences(temp.Path, survivePowerLoss: false))
            store.SetInt("coins", 12);
        // Rows an older build or a hand left: a 64-bit number, NULL, a blob, a type tag of its own.
        using (var raw = RawDatabase.Open(temp.File(SqlitePreferences.FileName)))
            raw.Run("INSERT INTO prefs VALUES ('big', 0, 9000000000), ('null', 1, NULL), ('blob', 2, x'0102'), ('odd', 7, 'x'), ('text', 2, 'été')");
        using var file = new SqlitePreferences(temp.Path, survivePowerLoss: false);

        using var copy = file.CopyInMemory();

        Assert.Equal(Shown(file.Rows()), Shown(copy.Rows()));
        Assert.Equal(6, copy.Rows().Count);
        Assert.Contains("blob 2 0102 Byte[]", Shown(copy.Rows()));
        // It reads them as the file does: the unusable ones as the default.
        Assert.Equal((12, 5, "été"), (copy.GetInt("coins", 0), copy.GetInt("big", 5), copy.GetString("text", "")));
        Assert.False(copy.IsPersistent);
    }

    // Each row as text with the value's type, so a blob compares by its bytes and 1 never equals 1.0.
    private static List<string> Shown(IReadOnlyList<(string Key, object Type, object Value)> rows) =>
        rows.Select(r => $"{r.Key} {r.Type} {(r.Value is byte[] b ? Convert.ToHexString(b) : Convert.ToString(r.Value, System.Globalization.CultureInfo.InvariantCulture))} {r.Value.GetType().Name}").ToList();

    [Fact]
    public void Writes_and_groups_on_the_copy_leave_the_file_byte_for_byte_as_it_was()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferences.FileName);
        using (var store = new SqlitePreferences(temp.Path, survivePowerLoss: false))
        {
            store.SetInt("LEVEL", 3);
            store.SetString("FlagName", "Japan");
        }
        var bytes = File.ReadAllBytes(path);
        using (var file = new SqlitePreferences(temp.Path, survivePowerLoss: false))
        {
            var rows = file.Rows();
            using (var copy = file.CopyInMemory())
            {
                copy.SetInt("LEVEL", 4);
                copy.SetFloat("Volume", 0.25f);
                copy.BeginGroup();
                copy.SetInt("coinsEarned", 500);
                copy.EndGroup(commit: true);
                Assert.Equal(4, copy.GetInt("LEVEL", 0));
                // The file's store goes on reading its own values meanwhile.
                Assert.Equal(3, file.GetInt("LEVEL", 0));
                Assert.Equal(-1f, file.GetFloat("Volume", -1f));
            }
            Assert.Equal(Shown(rows), Shown(file.Rows()));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal([SqlitePreferences.FileName], temp.FileNames());
    }

    [Fact]
    public void A_memory_store_copy_is_independent_both_ways()
    {
        var store = new InMemoryPreferences();
        store.SetInt("a", 1);
        store.SetString("b", "x");

        var copy = store.CopyInMemory();
        copy.SetInt("a", 2);
        store.SetString("b", "y");

        Assert.Equal((1, "y"), (store.GetInt("a", 0), store.GetString("b", "")));
        Assert.Equal((2, "x"), (copy.GetInt("a", 0), copy.GetString("b", "")));
    }
}
