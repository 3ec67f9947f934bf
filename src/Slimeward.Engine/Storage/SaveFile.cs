using Microsoft.Data.Sqlite;

namespace Slimeward.Engine.Storage;

/// <summary>
/// Opens the player's save file, and never fails to give the game a store: a damaged file is moved
/// aside (never deleted) and a fresh one started; a file that cannot be written, or that a newer
/// version of the game wrote, gives a store in memory holding whatever could be read from it. Each
/// case is logged in words a player can act on, and set as the store's <see cref="IKeyValueStore.Notice"/>
/// so the game can say it on screen once.
/// </summary>
public static class SaveFile
{
    const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteBusy = 5, SqliteLocked = 6;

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
            return new MemoryStore { Notice = SaveNotice.NotWritable };
        }

        try
        {
            return new SqliteStore(path);
        }
        catch (NewerSaveException e)
        {
            Log.Error($"The save file {path} was written by a newer version of Slimeward (layout {e.Version}). " +
                      "It is kept as it is; this session plays with what could be read and saves nothing.");
            return ReadCopy(path, SaveNotice.Newer);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            string moved;
            try { moved = MoveAside(path); }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save file {path} is damaged ({e.Message}) and cannot be moved aside ({me.Message}). " +
                          "It was left as it is; progress will not be saved this session.");
                return ReadCopy(path, SaveNotice.Damaged);
            }
            Log.Error($"The save file {path} is damaged ({e.Message}). It was kept as {moved} and a fresh save file was started.");
            var fresh = OpenFresh(path);
            fresh.Notice = SaveNotice.Damaged;
            return fresh;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            Log.Error($"The save file {path} is in use by another running copy of the game. Progress will not be saved this session.");
            return new MemoryStore { Notice = SaveNotice.InUse };
        }
        catch (SqliteException e)
        {
            Log.Error($"The save file {path} cannot be opened for writing ({e.Message}). Progress will not be saved this session.");
            return ReadCopy(path, SaveNotice.NotWritable);
        }
    }

    /// <summary>The folder the player's data lives in, then its save file.</summary>
    public static IKeyValueStore OpenForPlayer(string? explicitFolder = null) => Open(DataFolder.Resolve(explicitFolder));

    /// <summary>
    /// The file's own content is wrong (not a database, damaged pages, a header or schema SQLite
    /// cannot read), as opposed to a file that is fine but cannot be written or is held by another copy.
    /// </summary>
    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError;

    static IKeyValueStore OpenFresh(string path)
    {
        try { return new SqliteStore(path); }
        catch (Exception e) when (e is SqliteException or NewerSaveException)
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
        // The newest progress may be only in the write-ahead log: it goes with the file.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>
    /// What a save file that must not be written still holds, in memory, so the player's progress
    /// shows this session. The file and its write-ahead log are read from a copy in a temporary
    /// folder: SQLite cannot read a WAL file in place without writing beside it, which a read-only
    /// folder forbids, and the newest progress may be in the log.
    /// </summary>
    internal static MemoryStore ReadCopy(string path, SaveNotice notice)
    {
        var memory = new MemoryStore { Notice = notice };
        if (!File.Exists(path)) return memory;
        var temp = Path.Combine(Path.GetTempPath(), "slimeward-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(temp);
            var copy = Path.Combine(temp, SqliteStore.FileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false,
            }.ToString());
            c.Open();
            memory.Load(PrefsRows.Read(c));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Nothing could be read from the save file {path} ({e.Message}); this session starts empty.");
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return memory;
    }
}
