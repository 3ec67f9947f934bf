using Microsoft.Data.Sqlite;

namespace Slimeward.Engine.Storage;

/// <summary>
/// Opens the player's save file, and never fails to give the game a store: a damaged file is moved
/// aside (never deleted) and a fresh one started; a folder that cannot be written gives a store in
/// memory, holding whatever could still be read. Each case is logged in words a player can act on.
/// </summary>
public static class SaveFile
{
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteBusy = 5, SqliteLocked = 6;

    public static IKeyValueStore Open(string folder)
    {
        var path = Path.Combine(folder, SqliteStore.FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The save folder {folder} cannot be created ({e.Message}). Progress will not be saved this session.");
            return new MemoryStore();
        }

        try
        {
            return new SqliteStore(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            string moved;
            try { moved = MoveAside(path); }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save file {path} is damaged ({e.Message}) and cannot be moved aside ({me.Message}). " +
                          "It was left as it is; progress will not be saved this session.");
                return new MemoryStore();
            }
            Log.Error($"The save file {path} is damaged ({e.Message}). It was kept as {moved} and a fresh save file was started.");
            return OpenFresh(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            Log.Error($"The save file {path} is in use by another running copy of the game. Progress will not be saved this session.");
            return new MemoryStore();
        }
        catch (SqliteException e)
        {
            Log.Error($"The save file {path} cannot be opened for writing ({e.Message}). Progress will not be saved this session.");
            return ReadOnlyCopy(path);
        }
    }

    /// <summary>The folder the player's data lives in, then its save file.</summary>
    public static IKeyValueStore OpenForPlayer(string? explicitFolder = null) => Open(DataFolder.Resolve(explicitFolder));

    static IKeyValueStore OpenFresh(string path)
    {
        try { return new SqliteStore(path); }
        catch (SqliteException e)
        {
            Log.Error($"A fresh save file {path} cannot be created ({e.Message}). Progress will not be saved this session.");
            return new MemoryStore();
        }
    }

    /// <summary>Renames the file and its log files to "<name>.damaged-<time>"; returns the new name of the main file.</summary>
    internal static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>What an unwritable save file still holds, in memory, so the player's progress shows this session.</summary>
    static IKeyValueStore ReadOnlyCopy(string path)
    {
        var memory = new MemoryStore();
        if (!File.Exists(path)) return memory;
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, kind, value FROM prefs";
            using var r = cmd.ExecuteReader();
            var rows = new List<KeyValuePair<string, StoredValue>>();
            while (r.Read())
            {
                StoredValue? v = (StoredKind)r.GetInt64(1) switch
                {
                    StoredKind.String => StoredValue.Of(r.IsDBNull(2) ? "" : r.GetString(2)),
                    StoredKind.Int => StoredValue.Of(unchecked((int)r.GetInt64(2))),
                    StoredKind.Float => StoredValue.Of((float)r.GetDouble(2)),
                    _ => null,
                };
                if (v is { } value) rows.Add(new(r.GetString(0), value));
            }
            memory.Load(rows);
        }
        catch (SqliteException) { } // nothing readable either: start empty, the file stays as it was
        return memory;
    }
}
