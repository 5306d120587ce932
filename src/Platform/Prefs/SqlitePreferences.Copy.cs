using Microsoft.Data.Sqlite;

namespace Tracepaint.Platform.Prefs;

/// <summary>A copy of the store in memory, for play that must leave the player's progress as it was.</summary>
public sealed partial class SqlitePreferences
{
    // The copy has the file's folder and name in its messages, and nothing of the file.
    private SqlitePreferences(SqlitePreferences source)
    {
        Folder = source.Folder;
        FilePath = source.FilePath + " (copy in memory)";
    }

    /// <summary>
    /// A store in memory with exactly this store's rows (type tags and unusable values too, so it reads and warns as
    /// this one does). Its writes never touch the file; dispose of it when done. A store locked by another program
    /// gives an empty copy.
    /// </summary>
    public SqlitePreferences CopyInMemory()
    {
        var rows = Rows();
        var copy = new SqlitePreferences(this);
        lock (copy._gate)
        {
            copy.Connect("Data Source=:memory:");
            copy.InsertRows(rows);
        }
        return copy;
    }

    IPreferences ICopyablePreferences.CopyInMemory() => CopyInMemory();

    /// <summary>Every row, ordered by key, as stored: the type tag and the value as SQLite hands them out.</summary>
    public IReadOnlyList<(string Key, object Type, object Value)> Rows() => Run(() =>
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs ORDER BY key";
        var rows = new List<(string, object, object)>();
        using var r = command.ExecuteReader();
        while (r.Read()) rows.Add((r.GetString(0), r.GetValue(1), r.GetValue(2)));
        return rows;
    }, (IReadOnlyList<(string, object, object)>)[]);
}
