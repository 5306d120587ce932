using Microsoft.Data.Sqlite;

namespace Tracepaint.Testing;

/// <summary>A plain SQLite connection to a store's file, beside the store, to see what is really on disk.</summary>
public static class RawDatabase
{
    public static SqliteConnection Open(string file)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(this SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Run(this SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A real store file with <paramref name="keys"/> rows, checkpointed and closed.</summary>
    public static void Create(string folder, int keys)
    {
        using (var prefs = new Platform.Prefs.SqlitePreferences(folder, survivePowerLoss: false))
            for (var i = 0; i < keys; i++) prefs.SetString("key" + i, new string('x', 100) + i);
    }
}
