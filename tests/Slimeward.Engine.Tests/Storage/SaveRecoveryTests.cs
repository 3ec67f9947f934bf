/*
 * Damages or blocks save files in precise ways and checks the store, its Notice and the bytes left
 * on disk. Most tests start from SaveWithProgressInTheLog, whose last value exists only in the
 * write-ahead log, so AssertProgress passes only if the log was read too. The outcome is a working
 * SqliteStore when the file can be used or moved aside, and otherwise a MemoryStore. Where a file
 * must not change, its bytes are taken before the open and compared after the store is closed.
 */
using Microsoft.Data.Sqlite;
using Slimeward.Engine.Storage;

namespace Slimeward.Engine.Tests.Storage;

/// <summary>Save files that are odd, damaged or out of reach: each ends in a store the game can play with, and nothing is lost.</summary>
public class SaveRecoveryTests
{
    [Serializable] public struct Stars { public int level; }

    static Log.MemorySink Listen()
    {
        var sink = new Log.MemorySink();
        Log.AddSink(sink);
        return sink;
    }

    /// <summary>A save with one value of each kind folded into the file and one only in the write-ahead log, as a crash leaves it.</summary>
    static void SaveWithProgressInTheLog(string folder)
    {
        // The live store sits in its own subfolder so that its files can be copied while it is
        // open. Closing it first would fold the log into the database and remove the very state
        // this helper is for.
        var elsewhere = Path.Combine(folder, "live");
        Directory.CreateDirectory(elsewhere);
        using (var live = new SqliteStore(Path.Combine(elsewhere, SqliteStore.FileName)))
        {
            live.SetString("stars", "{\"starContainers\":[]}");
            live.SetInt("spentCoins", 3);
            live.SetFloat("LevelMapPosition", 0.25f);
            live.Checkpoint();
            live.SetInt("NowChanceIs", 40); // only in the log
            // The "-shm" file is not copied: it is only an index of the log, which SQLite
            // rebuilds.
            foreach (var f in new[] { "", "-wal" })
                File.Copy(Path.Combine(elsewhere, SqliteStore.FileName + f), Path.Combine(folder, SqliteStore.FileName + f));
        }
        Directory.Delete(elsewhere, true);
    }

    static void Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the test can then
        // read its bytes or open it as a save.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static void AssertProgress(IKeyValueStore s)
    {
        Assert.Equal("{\"starContainers\":[]}", s.GetString("stars"));
        Assert.Equal(3, s.GetInt("spentCoins"));
        Assert.Equal(0.25f, s.GetFloat("LevelMapPosition"));
        // Written after the checkpoint, so this value shows that the log was read as well as the
        // file.
        Assert.Equal(40, s.GetInt("NowChanceIs"));
    }

    [Fact]
    public void A_row_with_a_NULL_or_mistyped_value_is_passed_over_and_the_rest_loads()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        using (var s = new SqliteStore(path)) s.SetInt("spentCoins", 3);
        // Four bad rows: a NULL, text where an integer belongs, the unknown kind 7, and a number
        // past the int range. They account for the 4 in the logged message.
        Sql(path, "INSERT INTO prefs VALUES('LevelMapPosition', 2, NULL), ('NowChanceIs', 1, 'forty'), ('odd', 7, 1), ('big', 1, 9999999999)");
        var log = Listen();
        try
        {
            using var store = SaveFile.Open(folder.Path);
            Assert.IsType<SqliteStore>(store);
            // No notice: skipped rows do not count as damage, so play goes on in the same file.
            Assert.Null(store.Notice);
            Assert.Equal(3, store.GetInt("spentCoins"));
            Assert.False(store.HasKey("LevelMapPosition"));
            Assert.Equal(0f, store.GetFloat("LevelMapPosition"));
            Assert.False(store.HasKey("NowChanceIs"));
            Assert.True(log.Contains("holds 4 value(s) this version cannot read"));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// Each case changes one byte of the SQLite header. Offset 47 is the low byte of the schema
    /// format, where 4 is the highest known. Offset 3 lies in the opening text. Offset 16 is the
    /// high byte of the page size, so 4096 (0x1000) becomes 4352 (0x1100). The text only names the
    /// case.
    /// </summary>
    public static TheoryData<string, int, byte> HeaderDamage => new()
    {
        { "schema format past the known ones", 47, 9 },
        { "the magic string", 3, (byte)'X' },
        { "page size not a power of two", 16, 0x11 },
    };

    [Theory, MemberData(nameof(HeaderDamage))]
    public void A_damaged_header_moves_the_file_aside_with_its_log_and_starts_fresh(string what, int offset, byte value)
    {
        _ = what;
        using var folder = new TempFolder();
        SaveWithProgressInTheLog(folder.Path);
        var path = folder.File(SqliteStore.FileName);
        var bytes = File.ReadAllBytes(path);
        bytes[offset] = value;
        File.WriteAllBytes(path, bytes);
        // Kept before the open, so the moved log can be compared byte for byte.
        var wal = File.ReadAllBytes(path + "-wal");

        var log = Listen();
        try
        {
            using var store = SaveFile.Open(folder.Path);
            Assert.IsType<SqliteStore>(store);
            Assert.Equal(SaveNotice.Damaged, store.Notice);
            Assert.False(store.HasKey("spentCoins"));
            store.SetInt("spentCoins", 1);

            var moved = Assert.Single(Directory.GetFiles(folder.Path, SqliteStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Equal(bytes, File.ReadAllBytes(moved));
            // The log must keep the database's new name plus "-wal", since that is where SQLite
            // looks for it; under another name its values would be cut off from the file.
            Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
            Assert.True(log.Contains($"It was kept as {moved}"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_damaged_page_outside_the_values_is_found_by_the_integrity_check()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        using (var s = new SqliteStore(path)) s.SetInt("spentCoins", 3);
        // Leaving WAL mode puts all pages into the main file. Two rows of 3000 bytes do not fit
        // one 4096-byte page, so the new table takes up the end of the file, away from the saved
        // values.
        Sql(path, "PRAGMA journal_mode=DELETE; CREATE TABLE other(x); INSERT INTO other VALUES(randomblob(3000)), (randomblob(3000))");
        var bytes = File.ReadAllBytes(path);
        // The header stores the page size high byte first: 0x10 and 0x00 give 4096.
        int pageSize = bytes[16] << 8 | bytes[17];
        int last = bytes.Length / pageSize - 1;
        // Twelve bytes cover the longest b-tree page header, so the last page no longer makes
        // sense to SQLite.
        for (int i = last * pageSize; i < last * pageSize + 12; i++) bytes[i] = 0xFF;
        File.WriteAllBytes(path, bytes);

        using var store = SaveFile.Open(folder.Path);
        Assert.Equal(SaveNotice.Damaged, store.Notice);
        Assert.Single(Directory.GetFiles(folder.Path, SqliteStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal"));
    }

    [Fact]
    public void A_newer_layout_is_read_into_memory_and_never_written()
    {
        using var folder = new TempFolder();
        SaveWithProgressInTheLog(folder.Path);
        var path = folder.File(SqliteStore.FileName);
        var before = File.ReadAllBytes(path);
        before[63] = 99; // user_version, big-endian at offset 60
        File.WriteAllBytes(path, before);
        var walBefore = File.ReadAllBytes(path + "-wal");

        var log = Listen();
        try
        {
            using (var store = SaveFile.Open(folder.Path))
            {
                Assert.IsType<MemoryStore>(store);
                Assert.Equal(SaveNotice.Newer, store.Notice);
                AssertProgress(store);
                // Setting and saving must work as usual for the game, yet the byte comparisons
                // after the close show that neither reached the file or its log.
                store.SetInt("spentCoins", 50);
                store.Save();
            }
            Assert.True(log.Contains("was written by a newer version of Slimeward (layout 99)"));
        }
        finally { Log.RemoveSink(log); }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(walBefore, File.ReadAllBytes(path + "-wal"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void Reading_a_copy_leaves_no_temporary_folder_behind()
    {
        using var folder = new TempFolder();
        SaveWithProgressInTheLog(folder.Path);
        // Folders already there, perhaps from another process, are noted first so that only new
        // ones count as left behind.
        var before = Directory.GetDirectories(Path.GetTempPath(), "slimeward-read-*").ToHashSet();
        var store = SaveFile.ReadCopy(folder.File(SqliteStore.FileName), SaveNotice.NotWritable);
        AssertProgress(store);
        Assert.DoesNotContain(Directory.GetDirectories(Path.GetTempPath(), "slimeward-read-*"), d => !before.Contains(d));
    }

    [SkippableTheory]
    [InlineData(true, true)]   // a read-only mount: nothing can be written
    [InlineData(false, false)] // a save closed cleanly (no log file), in a folder that takes no new file
    public void A_folder_that_cannot_be_written_plays_with_everything_the_file_and_its_log_hold(bool filesToo, bool withLog)
    {
        using var folder = new TempFolder();
        SaveWithProgressInTheLog(folder.Path);
        // Opening and closing the save folds the log into the database and removes it, so the
        // value 40 is then in the main file and AssertProgress holds for both cases.
        if (!withLog) new SqliteStore(folder.File(SqliteStore.FileName)).Dispose();
        var log = Listen();
        try
        {
            // Usings end in reverse order: the store closes first, then the block on the folder is
            // lifted, and the temporary folder is deleted last.
            using (Unwritable.Make(folder.Path, filesToo))
            using (var store = SaveFile.Open(folder.Path))
            {
                Assert.IsType<MemoryStore>(store);
                Assert.Equal(SaveNotice.NotWritable, store.Notice);
                AssertProgress(store);
            }
            Assert.True(log.Contains("cannot be opened for writing"));
        }
        finally { Log.RemoveSink(log); }
    }

    [SkippableFact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_as_it_is()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        var garbage = new string('!', 8192);
        File.WriteAllText(path, garbage);
        var log = Listen();
        try
        {
            // Moving a file changes the folder that lists it, so making only the folder unwritable
            // is enough to stop the move.
            using (Unwritable.Make(folder.Path, filesToo: false))
            using (var store = SaveFile.Open(folder.Path))
            {
                Assert.IsType<MemoryStore>(store);
                Assert.Equal(SaveNotice.Damaged, store.Notice);
                store.SetInt("spentCoins", 2);
                Assert.Equal(2, store.GetInt("spentCoins"));
            }
            Assert.True(log.Contains("cannot be moved aside"));
        }
        finally { Log.RemoveSink(log); }
        Assert.Equal(garbage, File.ReadAllText(path));
        // The damaged file must be alone in the folder, with no copy, log or new database beside
        // it.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_second_copy_is_refused_even_before_the_first_has_written_anything()
    {
        using var folder = new TempFolder();
        new SqliteStore(folder.File(SqliteStore.FileName)).Dispose(); // an existing save: opening it again writes nothing by itself
        // Nothing is set through this store before the second open, so the refusal has to come
        // from a hold taken at opening, not from a write.
        using var first = SaveFile.Open(folder.Path);
        using var second = SaveFile.Open(folder.Path);
        Assert.IsType<MemoryStore>(second);
        Assert.Equal(SaveNotice.InUse, second.Notice);
        second.SetInt("spentCoins", 9);
        first.SetInt("spentCoins", 1);
        // Closed here so the file can be opened again. The using declaration disposes it once more
        // at the end, so Dispose has to bear a second call.
        first.Dispose();
        using var reopened = new SqliteStore(folder.File(SqliteStore.FileName));
        Assert.Equal(1, reopened.GetInt("spentCoins"));
    }

    [Fact]
    public void An_unreadable_record_is_copied_beside_the_save_once_before_anything_replaces_it()
    {
        using var folder = new TempFolder();
        var previous = PlayerPrefs.Store;
        using var store = SaveFile.Open(folder.Path);
        // TryReadStored is given only a key and a text, no store or path, so the open save is made
        // the current store first.
        PlayerPrefs.Store = store;
        try
        {
            store.SetString("stars", "{\"starContainers\":[{\"location\":0,");
            // Three failed reads of the same text must still leave a single copy.
            for (int i = 0; i < 3; i++) Assert.False(JsonUtility.TryReadStored<Stars>("stars", store.GetString("stars"), out _));
            var copy = Assert.Single(Directory.GetFiles(folder.Path, SqliteStore.FileName + ".stars.damaged-*.json"));
            // The copy holds the cut-off text exactly as stored, so what was in the record can
            // still be recovered by hand.
            Assert.Equal("{\"starContainers\":[{\"location\":0,", File.ReadAllText(copy));
        }
        finally { PlayerPrefs.Store = previous; }
    }
}
