/*
 * Checks which store SaveFile.Open gives back when the save cannot simply be opened. A damaged
 * database is moved aside and replaced by a fresh SqliteStore, while an impossible folder or a
 * file already in use leads to a MemoryStore. Each test prepares the folder, listens to the log,
 * opens the save, and then checks the store's type, the message and the files left behind.
 */
using Slimeward.Engine.Storage;

namespace Slimeward.Engine.Tests.Storage;

public class SaveFileTests
{
    /// <summary>
    /// The sink joins a shared log, so each caller removes it in a finally block, even when an
    /// assertion fails.
    /// </summary>
    static Log.MemorySink Listen()
    {
        var sink = new Log.MemorySink();
        Log.AddSink(sink);
        return sink;
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_kept_aside_and_a_fresh_store_starts()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        var garbage = "this is not a database, but somebody's progress might be in here".PadRight(8192, '!');
        File.WriteAllText(path, garbage);
        var log = Listen();
        try
        {
            using var store = SaveFile.Open(folder.Path);
            Assert.IsType<SqliteStore>(store);
            store.SetInt("spentCoins", 4);
            Assert.Equal(4, store.GetInt("spentCoins"));

            var kept = Directory.GetFiles(folder.Path, SqliteStore.FileName + ".damaged-*");
            // The moved file must be the only match, and its name must end in eight digits, a dash
            // and six digits.
            var moved = Assert.Single(kept);
            Assert.Matches(@"\.damaged-\d{8}-\d{6}$", moved);
            Assert.Equal(garbage, File.ReadAllText(moved));
            Assert.True(log.Contains($"The save file {path} is damaged"));
            Assert.True(log.Contains($"It was kept as {moved}"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_damaged_page_inside_a_real_database_is_found_at_open()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        // Closing the store before the bytes are read brings all 200 values into the main file. At
        // 300 characters each they need many pages.
        using (var s = new SqliteStore(path))
            for (int i = 0; i < 200; i++) s.SetString("k" + i, new string('v', 300));
        var bytes = File.ReadAllBytes(path);
        // Bytes 4104 to 4295 change. With 4096-byte pages the first page, and the file header in
        // it, stay intact, so the file still begins like a real database.
        for (int i = 4096 + 8; i < 4096 + 200; i++) bytes[i] = 0xFF; // scribble over the second page's header
        File.WriteAllBytes(path, bytes);
        var log = Listen();
        try
        {
            using var store = SaveFile.Open(folder.Path);
            Assert.IsType<SqliteStore>(store);
            Assert.False(store.HasKey("k0"));
            // A "-wal" file may be moved along with the database, so it is left out of the count.
            Assert.Single(Directory.GetFiles(folder.Path, SqliteStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal"));
            Assert.True(log.Contains($"The save file {path} is damaged"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_store_in_memory()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // A path below a regular file can never become a folder, whatever rights the user running
        // the tests has.
        var target = Path.Combine(blocker, "slimeward");
        var log = Listen();
        try
        {
            using var store = SaveFile.Open(target);
            Assert.IsType<MemoryStore>(store);
            store.SetInt("x", 1);
            Assert.Equal(1, store.GetInt("x"));
            Assert.True(log.Contains($"The save folder {target} cannot be created"));
            Assert.Equal("x", File.ReadAllText(blocker));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_second_running_copy_does_not_write_into_the_same_file()
    {
        using var folder = new TempFolder();
        // Stays open through the whole test, because its hold on the file is what the second open
        // must notice.
        using var first = SaveFile.Open(folder.Path);
        first.SetInt("coins", 3);
        var log = Listen();
        try
        {
            using var second = SaveFile.Open(folder.Path);
            Assert.IsType<MemoryStore>(second);
            second.SetInt("coins", 99);
            Assert.True(log.Contains("is in use by another running copy of the game"));
        }
        finally { Log.RemoveSink(log); }
        // The 99 went only into the second copy's memory. A file in use must also not be mistaken
        // for a damaged one, so nothing is moved aside.
        Assert.Equal(3, first.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }
}
