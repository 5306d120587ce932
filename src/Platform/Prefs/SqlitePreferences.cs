using System.Globalization;
using Microsoft.Data.Sqlite;
using Tracepaint.Platform.Files;

namespace Tracepaint.Platform.Prefs;

/// <summary>
/// The preferences store kept in <c>prefs.db</c> (SQLite, WAL) in a folder: one row per key, every write
/// committed before the call returns, every read from the database. A damaged file is moved aside with one
/// warning and a fresh store starts; a file that cannot be opened at all leaves a store that lives in memory.
/// </summary>
public sealed partial class SqlitePreferences : IPreferences, ICopyablePreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;

    /// <summary>How long a store locked by another program is left alone before it is tried again.</summary>
    private static readonly TimeSpan BusyPause = TimeSpan.FromSeconds(2);
    private const int SqliteNotADatabase = 26;

    // Type tags of the rows: a read of another type gives the caller's default.
    private const long IntType = 0;
    private const long FloatType = 1;
    private const long TextType = 2;

    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    private readonly object _gate = new();
    private readonly bool _survivePowerLoss;
    private SqliteConnection? _connection;
    private SqliteCommand? _read;
    private SqliteCommand? _write;
    private bool _failureReported;
    // While another program holds the lock, reads are answered from the values this session has read or written
    // (it is the only writer of the folder) and writes wait here, in order, for the lock to be free.
    private readonly Dictionary<string, (long Type, object Value)> _known = new(StringComparer.Ordinal);
    private readonly List<(string Key, long Type, object Value)> _pending = new();
    private long _busyUntil;
    private bool _busyReported;
    private List<(string Key, object Type, object Value)>? _readOnlyRows;
    private int _groupDepth;
    private bool _groupOpen;
    private bool _groupDoomed;
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <param name="folder">Folder of <c>prefs.db</c>; created when missing.</param>
    /// <param name="survivePowerLoss">
    /// True: each write is synced to the disk before the call returns (synchronous=FULL), so it survives a power
    /// cut. False: synchronous=NORMAL, which still survives a crash or kill of the process and is several times faster.
    /// </param>
    public SqlitePreferences(string folder, bool survivePowerLoss = true)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _survivePowerLoss = survivePowerLoss;
        lock (_gate) OpenOrRecover();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False when the file could not be opened and this session's progress lives only in memory.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Raised (with the reason) when a statement fails, once until one succeeds again: a full disk, a lost lock.</summary>
    public event Action<string>? SaveFailed;

    public int GetInt(string key, int defaultValue) =>
        Read(key, IntType, defaultValue, static v => v is long l && l is >= int.MinValue and <= int.MaxValue ? (true, (int)l) : default);

    public void SetInt(string key, int value) => Write(key, IntType, value);

    public float GetFloat(string key, float defaultValue) =>
        Read(key, FloatType, defaultValue, static v => v switch
        {
            DBNull => (true, float.NaN),
            double d => (true, (float)d),
            long l => (true, (float)l),
            _ => default,
        });

    // SQLite has no NaN: it is kept as NULL, which reads back as NaN.
    public void SetFloat(string key, float value) => Write(key, FloatType, float.IsNaN(value) ? DBNull.Value : (double)value);

    public string GetString(string key, string defaultValue) =>
        Read(key, TextType, defaultValue, static v => v switch { DBNull => (true, ""), string t => (true, t), _ => (false, "") });

    public void SetString(string key, string value) => Write(key, TextType, value ?? "");

    /// <summary>Opens one transaction for the writes up to the matching <see cref="EndGroup"/>; nested groups join it.</summary>
    public void BeginGroup()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_groupDepth++ > 0) return;
            _groupDoomed = false;
            // IMMEDIATE takes the write lock now, so a busy store fails here rather than halfway through the step.
            _groupOpen = Run(() =>
            {
                Execute("BEGIN IMMEDIATE");
                return true;
            }, false);
        }
    }

    /// <summary>Commits the group's transaction (synced as every write is) or, with <paramref name="commit"/> false, undoes it.</summary>
    public void EndGroup(bool commit)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_groupDepth == 0) throw new InvalidOperationException("EndGroup without BeginGroup.");
            _groupDoomed |= !commit;
            if (--_groupDepth > 0 || !_groupOpen) return;
            _groupOpen = false;
            try
            {
                Execute(_groupDoomed ? "ROLLBACK" : "COMMIT");
                _failureReported = false;
            }
            catch (SqliteException e)
            {
                // A failed commit (a full disk) can leave the transaction open; every later write would join it.
                ReportFailure(e);
                try
                {
                    if (_connection?.Handle is { } db && SQLitePCL.raw.sqlite3_get_autocommit(db) == 0) Execute("ROLLBACK");
                }
                catch (SqliteException)
                {
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_pending.Count > 0 && _connection is not null)
            {
                _busyUntil = 0;
                if (!FlushPending()) Log.Error($"Progress store {FilePath} is still locked by another program; {_pending.Count} writes of this session are lost.");
            }
            Close();
        }
    }

    // A row is checked before it is used: a file edited by hand, left by an older build or damaged inside valid
    // SQLite can hold NULL, text or a 64-bit number where an int belongs. Such a value reads as the default.
    private T Read<T>(string key, long type, T defaultValue, Func<object, (bool Ok, T Value)> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Run(() =>
        {
            _read!.Parameters[0].Value = key;
            using var r = _read.ExecuteReader();
            if (!r.Read()) return defaultValue;
            var tag = r.GetValue(0);
            var raw = r.GetValue(1);
            if (tag is long t && t == type && convert(raw) is (true, var value))
            {
                _known[key] = (type, raw);
                return value;
            }
            WarnUnusable(key, tag, raw, type, defaultValue);
            return defaultValue;
        }, defaultValue, () =>
            _known.TryGetValue(key, out var k) && k.Type == type && convert(k.Value) is (true, var known) ? known : defaultValue);
    }

    private void WarnUnusable(string key, object tag, object raw, long type, object? defaultValue)
    {
        if (!_warnedKeys.Add(key)) return;
        var held = tag is long t && t != type && t is IntType or FloatType or TextType
            ? $"{Describe(raw)} stored as {TypeName(t)}"
            : Describe(raw);
        Log.Warning($"Progress store: \"{key}\" holds {held}, which is not {TypeName(type)}; it is read as {Describe(defaultValue)}.");
    }

    private static string TypeName(long type) => type switch
    {
        IntType => "a whole number",
        FloatType => "a number",
        TextType => "a text",
        _ => $"type {type}",
    };

    private static string Describe(object? value) => value switch
    {
        null or DBNull => "NULL",
        string t => "\"" + (t.Length > 40 ? t[..40] + "..." : t) + "\"",
        byte[] b => $"{b.Length} bytes of binary data",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private void Write(string key, long type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Run(() =>
        {
            Upsert(key, type, value);
            _known[key] = (type, AsRead(value));
            return true;
        }, false, () =>
        {
            _pending.Add((key, type, value));
            _known[key] = (type, AsRead(value));
            return true;
        });
    }

    // As a read gives it back: SQLite hands integers out as long.
    private static object AsRead(object value) => value is int i ? (long)i : value;

    private void Upsert(string key, long type, object value)
    {
        _write!.Parameters[0].Value = key;
        _write.Parameters[1].Value = type;
        _write.Parameters[2].Value = value;
        _write.ExecuteNonQuery();
    }

    private T Run<T>(Func<T> operation, T fallback, Func<T>? whileBusy = null)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            whileBusy ??= () => fallback;
            if (Environment.TickCount64 < _busyUntil || !FlushPending()) return whileBusy();
            try
            {
                var result = operation();
                _failureReported = false;
                return result;
            }
            catch (SqliteException e) when (IsBusy(e))
            {
                EnterBusy(e);
                return whileBusy();
            }
            catch (SqliteException e) when (IsDamage(e) && IsPersistent)
            {
                Close();
                MoveAsideAndReopen(e);
            }
            catch (SqliteException e)
            {
                ReportFailure(e);
                return fallback;
            }

            // The fresh store: a read finds nothing, a write lands in the new file.
            try
            {
                return operation();
            }
            catch (SqliteException e)
            {
                ReportFailure(e);
                return fallback;
            }
        }
    }

    // The writes held back while the store was locked, in one transaction (inside an open group they join it).
    private bool FlushPending()
    {
        if (_pending.Count == 0) return true;
        var own = !_groupOpen;
        try
        {
            // Asked straight of SQLite, which answers "busy" at once: the driver's own retry would hold the frame
            // for its whole time-out on every try while the other program keeps the lock.
            if (own && _connection?.Handle is { } db)
            {
                var rc = SQLitePCL.raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
                if (rc is SqliteBusy or SqliteLocked)
                {
                    _busyUntil = Environment.TickCount64 + (long)BusyPause.TotalMilliseconds;
                    return false;
                }
                if (rc != 0) SqliteException.ThrowExceptionForRC(rc, db);
            }
            foreach (var (key, type, value) in _pending) Upsert(key, type, value);
            if (own) Execute("COMMIT");
            _pending.Clear();
            Log.Info($"Progress store {FilePath} is free again; the held-back writes are saved.");
            return true;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            if (own) TryRollback();
            EnterBusy(e);
            return false;
        }
        catch (SqliteException e)
        {
            if (own) TryRollback();
            ReportFailure(e);
            _pending.Clear();
            return true;
        }
    }

    private void EnterBusy(SqliteException e)
    {
        _busyUntil = Environment.TickCount64 + (long)BusyPause.TotalMilliseconds;
        if (_busyReported) return;
        _busyReported = true;
        Log.Warning($"Progress store {FilePath} is locked by another program ({e.Message}); the game plays on with the values it knows and saves them once the store is free.");
        SaveFailed?.Invoke(e.Message);
    }

    private void TryRollback()
    {
        try
        {
            if (_connection?.Handle is { } db && SQLitePCL.raw.sqlite3_get_autocommit(db) == 0) Execute("ROLLBACK");
        }
        catch (SqliteException)
        {
        }
    }

    private static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    private void OpenOrRecover()
    {
        if (NotAFile() is { } refused)
        {
            // A link to a device or a named pipe where the store should be is not ours to move or to read.
            OpenInMemory($"Progress store {refused}; progress of this session will not be kept.");
            return;
        }
        try
        {
            OpenFile();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close();
            MoveAsideAndReopen(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            // A read-only folder or file still holds the player's progress: play on with it, in memory.
            var copied = CopyIntoMemory();
            OpenInMemory(copied is null
                ? $"Progress store {FilePath} cannot be opened ({e.Message}); progress of this session will not be kept."
                : $"Progress store {FilePath} can be read but not written ({e.Message}); playing on with its {copied} values, but progress of this session will not be kept.",
                copied is not null);
        }
    }

    /// <summary>The rows of the file read without writing anything beside it (kept for the memory store); null when it cannot be read either.</summary>
    private int? CopyIntoMemory()
    {
        if (!File.Exists(FilePath)) return null;
        // Read-only first, which still sees the WAL; "immutable" as a last resort where not even the -shm can be made.
        foreach (var source in new[] { $"Data Source={FilePath};Mode=ReadOnly;Pooling=False", $"Data Source=file:{Uri.EscapeDataString(FilePath).Replace("%2F", "/", StringComparison.Ordinal)}?immutable=1;Mode=ReadOnly;Pooling=False" })
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT key, type, value FROM prefs";
                var rows = new List<(string, object, object)>();
                using (var r = command.ExecuteReader())
                    while (r.Read()) rows.Add((r.GetString(0), r.GetValue(1), r.GetValue(2)));
                _readOnlyRows = rows;
                return rows.Count;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
            }
        }
        return null;
    }

    private void MoveAsideAndReopen(SqliteException damage)
    {
        string movedTo;
        try
        {
            movedTo = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenInMemory($"Progress store {FilePath} is damaged ({damage.Message}) and cannot be moved aside ({e.Message}); progress of this session will not be kept.");
            return;
        }

        Log.Warning($"Progress store {FilePath} is damaged ({damage.Message}); moved it aside as {Path.GetFileName(movedTo)} and started a fresh store.");
        try
        {
            OpenFile();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            OpenInMemory($"Progress store {FilePath} cannot be started afresh ({e.Message}); progress of this session will not be kept.");
        }
    }

    private string MoveAside()
    {
        // A pooled connection would keep the file open under its new name.
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".damaged-" + stamp;
        for (var n = 2; Taken(target); n++) target = FilePath + ".damaged-" + stamp + "-" + n;

        File.Move(FilePath, target);
        // The side files belong to the damaged file; left here they could be replayed into the fresh one.
        foreach (var side in SideFiles)
            if (File.Exists(FilePath + side)) File.Move(FilePath + side, target + side);
        return target;

        static bool Taken(string path) => File.Exists(path) || SideFiles.Any(s => File.Exists(path + s));
    }

    /// <summary>The store's file or a side file of it that is there but is not a regular file, with what it is; null when none.</summary>
    private string? NotAFile()
    {
        foreach (var path in SideFiles.Select(side => FilePath + side).Prepend(FilePath))
        {
            var kind = OutsideFile.KindOf(path);
            if (kind is not (OutsideFileKind.Missing or OutsideFileKind.Regular)) return path + " " + OutsideFile.Refusal(kind);
        }
        return null;
    }

    private void OpenFile()
    {
        Directory.CreateDirectory(Folder);
        // Decided before SQLite opens it: closing a connection to a foreign file would delete its side files.
        if (!HasDatabaseHeader(FilePath)) throw new SqliteException("SQLite Error 26: 'file is not a database'.", SqliteNotADatabase);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Short: a store locked by another program must not freeze the frames (see EnterBusy).
            DefaultTimeout = 1,
        };
        Connect(builder.ToString());
        IsPersistent = true;
    }

    private void OpenInMemory(string reason, bool withReadRows = false)
    {
        Log.Error(reason);
        IsPersistent = false;
        Connect("Data Source=:memory:");
        if (!withReadRows || _readOnlyRows is null) return;
        InsertRows(_readOnlyRows);
        _readOnlyRows = null;
    }

    /// <summary>Rows as they were read (type tags and values untouched, odd ones too), into this store's table.</summary>
    private void InsertRows(IEnumerable<(string Key, object Type, object Value)> rows)
    {
        using var insert = _connection!.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ($key, $type, $value)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var type = insert.Parameters.Add(new SqliteParameter { ParameterName = "$type" });
        var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        foreach (var row in rows)
        {
            (key.Value, type.Value, value.Value) = (row.Key, row.Type, row.Value);
            insert.ExecuteNonQuery();
        }
    }

    private void Connect(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        // Checked before anything is changed, so a file that is not ours is moved aside as it was found
        // (not switched to WAL first). The first statement reads the header: a file that is not a database fails here.
        var check = Execute("PRAGMA quick_check") as string;
        if (check != "ok")
            throw new SqliteException($"database disk image is malformed ({check?.ReplaceLineEndings(" ")})", SqliteCorrupt);
        CheckTableShape();
        Execute("PRAGMA journal_mode=WAL");
        Execute(_survivePowerLoss ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");

        _read = _connection.CreateCommand();
        _read.CommandText = "SELECT type, value FROM prefs WHERE key = $key";
        _read.Parameters.Add("$key", SqliteType.Text);
        _read.Prepare();

        _write = _connection.CreateCommand();
        _write.CommandText =
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _write.Parameters.Add("$key", SqliteType.Text);
        _write.Parameters.Add("$type", SqliteType.Integer);
        _write.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _write.Prepare();
    }

    // A "prefs" table with other columns is another program's (or a far older build's) file: it is treated as
    // damage, so it is kept aside and a fresh store starts, instead of every launch playing in memory.
    private void CheckTableShape()
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (var r = command.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        if (columns.Count > 0 && !columns.SequenceEqual(["key", "type", "value"], StringComparer.OrdinalIgnoreCase))
            throw new SqliteException($"its table prefs has the columns ({string.Join(", ", columns)}), not (key, type, value)", SqliteNotADatabase);
    }

    private object? Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Close()
    {
        // A connection closed mid-group takes its transaction with it; later writes of the step stand alone.
        _groupOpen = false;
        _read?.Dispose();
        _write?.Dispose();
        _connection?.Dispose();
        _read = null;
        _write = null;
        _connection = null;
    }

    // Logged once until a statement succeeds again, so a full disk does not flood the log.
    private void ReportFailure(SqliteException e)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Error($"Progress store {FilePath}: {e.Message}");
        SaveFailed?.Invoke(e.Message);
    }

    /// <summary>True for a missing or empty file (a new store) and for a file that starts as a database does.</summary>
    private static bool HasDatabaseHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return true;
        Span<byte> header = stackalloc byte[16];
        using var stream = file.OpenRead();
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
}
