/*
 * Holds the memory and SQLite stores to the same rules for values, then checks what only the
 * SQLite one promises: values outlive a close or a kill, the log is folded in on request, and
 * equal values cost no write. The SQLite tests work in a TempFolder and watch the size of the
 * "-wal" file beside the database to see what was written. Two further tests cover the current
 * store of each thread and the choice of data folder.
 */
using Slimeward.Engine.Storage;

namespace Slimeward.Engine.Tests.Storage;

/// <summary>
/// Owns a folder with a unique name, so tests running side by side cannot meet. Stores inside it
/// must be closed before Dispose deletes the tree. An IOException during that clean-up is swallowed
/// so that it does not fail the test, but other exceptions pass through.
/// </summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Written with System.IO in full because this property, and the File method below, hide the
    /// framework classes of the same names inside this type.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slimeward-test-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class KeyValueStoreTests
{
    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// The caller owns both results. The folder is null for the memory store, which has no file.
    /// </summary>
    static (IKeyValueStore store, TempFolder? folder) Make(string kind)
    {
        if (kind == "memory") return (new MemoryStore(), null);
        var folder = new TempFolder();
        return (new SqliteStore(folder.File(SqliteStore.FileName)), folder);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Values_defaults_kinds_and_deletion(string kind)
    {
        var (s, folder) = Make(kind);
        // Declared before the store's using block, so it is disposed last, after the database is
        // closed. A using declaration accepts the null of the memory case.
        using var _ = folder;
        using (s)
        {
            Assert.Equal("", s.GetString("absent"));
            Assert.Equal(0, s.GetInt("absent"));
            Assert.Equal(0f, s.GetFloat("absent"));
            Assert.Equal(7, s.GetInt("absent", 7));
            Assert.False(s.HasKey("absent"));

            s.SetString("text", "Ачивка \"x\"\n");
            s.SetInt("int", int.MinValue);
            s.SetFloat("float", 0.1120868f);
            Assert.Equal("Ачивка \"x\"\n", s.GetString("text"));
            Assert.Equal(int.MinValue, s.GetInt("int"));
            Assert.Equal(0.1120868f, s.GetFloat("float"));

            // A key holds one kind: read as another it gives the default; set as another it changes kind.
            Assert.Equal(0, s.GetInt("text"));
            Assert.Equal("", s.GetString("int"));
            Assert.Equal(5f, s.GetFloat("int", 5f));
            s.SetInt("text", 3);
            Assert.Equal(3, s.GetInt("text"));
            Assert.Equal("", s.GetString("text"));

            // An empty string is a stored value: GetString gives the same answer as for an absent
            // key, and only HasKey tells them apart.
            s.SetString("empty", "");
            Assert.True(s.HasKey("empty"));
            s.DeleteKey("empty");
            s.DeleteKey("never-there");
            Assert.False(s.HasKey("empty"));
            Assert.Equal("", s.GetString("empty"));
        }
    }

    [Fact]
    public void Sqlite_values_survive_closing_and_reopening()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteStore.FileName);
        using (var s = new SqliteStore(path))
        {
            s.SetString("Settings", "{\"music\":true}");
            s.SetInt("spentCoins", 12);
            s.SetFloat("LevelMapPosition", 0.75f);
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
            s.Save();
            s.SetInt("spentCoins", 13); // after the save: still kept by a normal close
        }
        using (var s = new SqliteStore(path))
        {
            Assert.Equal("{\"music\":true}", s.GetString("Settings"));
            Assert.Equal(13, s.GetInt("spentCoins"));
            Assert.Equal(0.75f, s.GetFloat("LevelMapPosition"));
            Assert.False(s.HasKey("gone"));
        }
    }

    [Fact]
    public void A_killed_process_loses_no_set_value()
    {
        using var folder = new TempFolder();
        const int n = 300;
        // The child is this same assembly started as a program, which enters ChildProcess.Main
        // with the three arguments after the path.
        var self = typeof(ChildProcess).Assembly.Location;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { self, "set-and-wait", folder.Path, n.ToString() }) psi.ArgumentList.Add(a);
        using var child = System.Diagnostics.Process.Start(psi)!;
        var done = folder.File("done");
        // The wait ends when the marker file appears, when the child exits early, or after 60
        // seconds, so a crashed child fails the test at once.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(done) && !child.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
        Assert.True(File.Exists(done), child.HasExited ? $"the child ended with {child.ExitCode}" : "the child never finished");
        child.Kill(); // SIGKILL: no checkpoint, no close
        child.WaitForExit();
        // A clean close would have removed the log. Finding it here shows that the reopening below
        // has to recover values from it.
        Assert.True(File.Exists(folder.File(SqliteStore.FileName + "-wal")), "the values were only in the log");

        // The expected values are computed again from the index by the child's own formulas. The
        // integers cover both signs: -100000 at i = 0 and 2947 at i = 13.
        using var s = new SqliteStore(folder.File(SqliteStore.FileName));
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(StoreValues.Text(i), s.GetString($"s{i}"));
            Assert.Equal(i * 7919 - 100_000, s.GetInt($"i{i}"));
            Assert.Equal(i / 3f, s.GetFloat($"f{i}"));
        }
    }

    [Fact]
    public void Checkpoints_run_only_when_asked()
    {
        using var folder = new TempFolder();
        var wal = folder.File(SqliteStore.FileName + "-wal");
        using var s = new SqliteStore(folder.File(SqliteStore.FileName));
        // The loop adds i to this text so that each value differs from the one before; setting an
        // equal value would write nothing and the log would not grow.
        var text = new string('a', 200);
        // SQLite's own automatic checkpoint would have reset the log after 1000 pages.
        for (int i = 0; i < 2500; i++) s.SetString("AchievementGlobalData", text + i);
        // Each set adds at least one page to the log, so with 4096-byte pages 2500 sets take more
        // than 10,240,000 bytes.
        Assert.True(new FileInfo(wal).Length > 2500L * 4096, $"log is {new FileInfo(wal).Length} bytes");
        s.Checkpoint();
        // The checkpoint must cut the log to zero length, not only copy its pages into the
        // database.
        Assert.Equal(0, new FileInfo(wal).Length);
        Assert.Equal(text + 2499, s.GetString("AchievementGlobalData"));
    }

    [Fact]
    public void Setting_the_stored_value_again_writes_nothing()
    {
        using var folder = new TempFolder();
        var wal = folder.File(SqliteStore.FileName + "-wal");
        using var s = new SqliteStore(folder.File(SqliteStore.FileName));
        s.SetString("k", "same");
        s.SetInt("n", 1);
        // Taken after both first writes, so growth from here on can only come from the sets that
        // follow.
        var size = new FileInfo(wal).Length;
        s.SetString("k", "same");
        s.SetInt("n", 1);
        Assert.Equal(size, new FileInfo(wal).Length);
        s.SetFloat("n", 1f); // same number, another kind: a real change
        Assert.True(new FileInfo(wal).Length > size);
        Assert.Equal(1f, s.GetFloat("n"));
    }

    [Fact]
    public void Each_thread_has_its_own_current_store()
    {
        PlayerPrefs.Store = new MemoryStore();
        PlayerPrefs.SetInt("mine", 1);
        // Starts at -1 so that a thread that never ran differs from one that read the default, -2.
        int seen = -1;
        var t = new Thread(() => seen = PlayerPrefs.GetInt("mine", -2));
        t.Start();
        t.Join();
        Assert.Equal(-2, seen);
        Assert.Equal(1, PlayerPrefs.GetInt("mine"));
    }

    /// <summary>
    /// The order is explicit folder, then the environment variable, then XDG_DATA_HOME, then the
    /// home folder. The first two are used as given, while the others get "slimeward" added. An
    /// empty variable counts as unset, and a relative XDG path is passed over, so the fourth row
    /// ends in the home folder.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/env", "/xdg", "/explicit")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/slimeward")]
    [InlineData(null, "", "relative/xdg", "/home/p/.local/share/slimeward")]
    [InlineData(null, null, null, "/home/p/.local/share/slimeward")]
    public void Data_folder_resolution(string? explicitFolder, string? env, string? xdg, string expected)
    {
        // The lookup and the home folder are passed in, so the real environment is neither read
        // nor changed.
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, k => vars.GetValueOrDefault(k), "/home/p"));
    }
}
