using Microsoft.Data.Sqlite;

namespace Slimeward.Engine.Storage;

/// <summary>
/// The save file: an SQLite database with one table,
/// <c>prefs(key TEXT PRIMARY KEY, kind INTEGER, value)</c> (kind 0 = string, 1 = int, 2 = float;
/// value holds TEXT, INTEGER or REAL accordingly), schema version in <c>PRAGMA user_version</c>.
/// Every value is also kept in memory, so reads never touch the disk. Each set is its own
/// transaction in write-ahead-log mode with <c>synchronous=NORMAL</c>: it is in the log when the call
/// returns, so a killed process loses nothing. Automatic checkpoints are off because one of them
/// stalls a write for milliseconds; <see cref="Checkpoint"/> runs at scene changes, on save and at
/// exit instead. The file is locked while open, so a second copy of the game cannot overwrite it.
/// </summary>
public sealed class SqliteStore : IKeyValueStore
{
    public const string FileName = "slimeward.db";
    public const int SchemaVersion = 1;
    /// <summary>How long opening waits for a file another process holds before giving up.</summary>
    const int BusySeconds = 1;
    const int CantOpen = 14;

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete, checkpoint;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly Dictionary<string, StoredValue> values = new();
    bool failedWrite, disposed;

    public string Path { get; }

    public SaveNotice? Notice { get; set; }

    /// <summary>Opens (or creates) the database; throws <see cref="SqliteException"/> when it cannot be used.</summary>
    public SqliteStore(string path)
    {
        Path = path;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = BusySeconds,
        }.ToString());
        try
        {
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", 8);
            Execute("PRAGMA locking_mode=EXCLUSIVE");
            // A layout from a newer version is left exactly as it is: even switching the journal
            // mode below would write to it.
            long version = Convert.ToInt64(Scalar("PRAGMA user_version"));
            if (version > SchemaVersion) throw new NewerSaveException(path, version);
            var mode = Scalar("PRAGMA journal_mode=WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException($"the save file cannot use write-ahead logging (journal mode '{mode}')", CantOpen);
            Execute("PRAGMA synchronous=NORMAL");
            Execute("PRAGMA wal_autocheckpoint=0");
            // Taking the write lock now finds a read-only file or a second running copy at once.
            Execute("BEGIN IMMEDIATE; COMMIT");
            CheckIntegrity();
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            if (version == 0) Execute($"PRAGMA user_version={SchemaVersion}");
            LoadAll();

            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
            upsertKind = upsert.Parameters.Add("$t", SqliteType.Integer);
            upsertValue = upsert.Parameters.Add("$v", SqliteType.Text);
            upsert.Prepare();
            delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $k";
            deleteKey = delete.Parameters.Add("$k", SqliteType.Text);
            delete.Prepare();
            checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        }
        catch
        {
            // Closing the last connection would fold the write-ahead log into a file that was just
            // found damaged (and delete the log): both must be kept as they are for moving aside.
            if (connection.State == System.Data.ConnectionState.Open)
                SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            connection.Dispose();
            throw;
        }
    }

    void CheckIntegrity()
    {
        var result = Scalar("PRAGMA quick_check") as string;
        if (result != "ok") throw new SqliteException($"database disk image is malformed ({result})", 11);
    }

    void LoadAll()
    {
        foreach (var (key, value) in PrefsRows.Read(connection)) values[key] = value;
    }

    /// <summary>Every value, for copying into a fallback store.</summary>
    internal IEnumerable<KeyValuePair<string, StoredValue>> All => values;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Number : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Unchanged(key, StoredValue.Of(value))) return;
        upsertValue.SqliteType = SqliteType.Text;
        Write(key, StoredValue.Of(value), value);
    }

    public void SetInt(string key, int value)
    {
        if (Unchanged(key, StoredValue.Of(value))) return;
        upsertValue.SqliteType = SqliteType.Integer;
        Write(key, StoredValue.Of(value), value);
    }

    public void SetFloat(string key, float value)
    {
        if (Unchanged(key, StoredValue.Of(value))) return;
        upsertValue.SqliteType = SqliteType.Real;
        Write(key, StoredValue.Of(value), (double)value);
    }

    /// <summary>Setting what is already stored writes nothing: the file would not change.</summary>
    bool Unchanged(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var old) && old.Equals(value);
    }

    void Write(string key, StoredValue value, object dbValue)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values[key] = value;
        upsertKey.Value = key;
        upsertKind.Value = (int)value.Kind;
        upsertValue.Value = dbValue;
        Run(upsert, key);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.Remove(key)) return;
        deleteKey.Value = key;
        Run(delete, key);
    }

    /// <summary>
    /// A write that fails (disk full, file removed) keeps the value in memory so the game goes on;
    /// the player is told once that progress is no longer being saved.
    /// </summary>
    void Run(SqliteCommand cmd, string key)
    {
        try { cmd.ExecuteNonQuery(); }
        catch (SqliteException e)
        {
            if (failedWrite) return;
            failedWrite = true;
            Log.Error($"Could not write '{key}' to the save file {Path}: {e.Message}. Progress made from now on is kept only until the game closes.");
        }
    }

    public void Checkpoint()
    {
        if (disposed) return;
        try { checkpoint.ExecuteNonQuery(); }
        catch (SqliteException e) { Log.Warning($"Checkpoint of the save file {Path} failed: {e.Message}"); }
    }

    public void Save() => Checkpoint();

    /// <summary>Writes the text beside the save file as "slimeward.db.KEY.damaged-TIME.json".</summary>
    readonly Dictionary<(string, string), string?> kept = new();

    public string? KeepCopy(string key, string text)
    {
        if (kept.TryGetValue((key, text), out var done)) return done;
        return kept[(key, text)] = WriteCopy(key, text);
    }

    string? WriteCopy(string key, string text)
    {
        var safe = new string(key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_').ToArray());
        var target = $"{Path}.{safe}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(target + ".json"); n++) target = $"{Path}.{safe}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.WriteAllText(target + ".json", text);
            return target + ".json";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A copy of the stored value \"{key}\" cannot be kept beside the save file: {e.Message}");
            return null;
        }
    }

    /// <summary>SQLite's own checkpoint every 1000 pages: only for comparing against in the benchmark.</summary>
    internal void EnableAutomaticCheckpoints()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA wal_autocheckpoint=1000";
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (disposed) return;
        Checkpoint();
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        checkpoint.Dispose();
        connection.Dispose();
    }

    void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    object? Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
