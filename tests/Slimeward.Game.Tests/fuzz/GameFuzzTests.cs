/*
 * Feeds damaged input to the language file loader and to the JSON reader of the stored records.
 * Both tests prepare valid seeds, let CsCheck draw a seed index and a set of edits, and apply them
 * with Mutations.Apply. A sample passes if the reader copes or throws its own exception type;
 * another exception escapes and fails the run. The language test also inspects the texts it got
 * back.
 */
using System.Text;
using Achievements;
using CsCheck;
using menu.Coin;
using Menu.Scripts.Data;
using Slimeward.Engine.Storage;
using Slimeward.Tests;

namespace Slimeward.Game.Tests.Fuzz;

/// <summary>
/// Mutation fuzzing of the game's readers of outside files: the language files and the stored
/// records. Each mutated input is refused with the reader's own error, or read into something the
/// game can use. SLIMEWARD_FUZZ_SECONDS sets how long each target runs.
/// </summary>
[Trait("Category", "Fuzz")]
public class GameFuzzTests
{
    [Fact]
    public void The_language_loader_refuses_or_reads_every_mutated_file()
    {
        var folder = Path.Combine(TestPaths.Content, "StreamingAssets", "Languages");
        // Sorted because the order of GetFiles is not guaranteed, so a failing seed index keeps
        // pointing to the same file.
        var seeds = Directory.GetFiles(folder, "*.json").Order().Select(File.ReadAllBytes).ToArray();
        var dir = Directory.CreateTempSubdirectory("slimeward-fuzz-lang").FullName;
        try
        {
            Mutations.For(seeds.Length).Sample((seed, edits) =>
            {
                // Samples run on several threads at once; the thread id in the name keeps one from
                // overwriting the file another is reading.
                var path = Path.Combine(dir, $"lang-{Environment.CurrentManagedThreadId}.json");
                File.WriteAllBytes(path, Mutations.Apply(seeds[seed], edits));
                Dictionary<string, string> texts;
                try { texts = LocalizationManager.ReadFile(path); }
                catch (LanguageFileException) { return; }
                // A file that was accepted must hold no null and no broken surrogate, in its keys
                // as well as its values.
                foreach (var (key, value) in texts)
                    if (key == null || value == null || Lone(key) || Lone(value))
                        throw new InvalidOperationException($"an unusable text was let through for \"{key}\"");
            }, time: Mutations.Seconds);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Text the font renderer cannot draw: half of a surrogate pair.</summary>
    static bool Lone(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // A high half followed by a low half is a whole character, so both are skipped. Any
            // surrogate that reaches the next test is alone, such as a high half at the end of the
            // string.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    [Fact]
    public void The_stored_records_are_refused_or_read_whatever_their_text()
    {
        var stars = JsonUtility.ToJson(new StarContainerStruct { starContainers = [new StarContainer(0, 1, new menu.Stars.StarsForLevel(true, false, true))] });
        var coins = JsonUtility.ToJson(new CoinContainerStruct { coinContainers = [new CoinContainer(1, 2, true)] });
        AchievementApi.GetInstance().IsAchievementReceived(Achievement.DIE_IN_LAVA); // builds and stores the default list
        var achievements = PlayerPrefs.GetString("Achievements");
        var global = JsonUtility.ToJson(AchievementHandler.AchievementGlobalData.GetInstance());
        var settings = "{\"music\":true,\"sound\":true,\"lang\":0,\"vibration\":true,\"isControlInversed\":false}";
        var seeds = new[] { stars, coins, achievements, global, settings }.Select(Encoding.UTF8.GetBytes).ToArray();
        // The index picks the seed and its type together, so this list must stay in the order of
        // the seeds above.
        var types = new[] { typeof(StarContainerStruct), typeof(CoinContainerStruct), typeof(AchievementContainerStruct), typeof(AchievementHandler.AchievementGlobalData), typeof(Menu.Scripts.SettingsState) };
        Mutations.For(seeds.Length).Sample((seed, edits) =>
        {
            // Bytes that are not valid UTF-8 become replacement characters instead of throwing, so
            // the JSON reader is reached with each mutation.
            var text = Encoding.UTF8.GetString(Mutations.Apply(seeds[seed], edits));
            try { JsonUtility.FromJson(text, types[seed]); }
            catch (JsonRecordException) { }
        }, time: Mutations.Seconds);
    }
}
