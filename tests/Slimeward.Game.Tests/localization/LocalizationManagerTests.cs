/*
 * Checks how LocalizationManager picks a language, loads its file and keeps the labels up to date.
 * Tests write small files with Files, set the stored choice or the device language, and only then
 * call EnsureInScene, which loads at once. Labels get their texts when a frame runs, and after
 * that through the manager's change event. Broken files and missing keys must lead to a fallback
 * and a log line, not to a stopped game.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Tests.localization;

public class LocalizationManagerTests : LanguageFixture
{
    static readonly string Ru = Json(("HELLO", "Привет"), ("BYE", "Пока"));
    static readonly string En = Json(("HELLO", "Hello"), ("BYE", "Bye"));

    /// <summary>
    /// With nothing stored, uk, be and ru lead to Russian and the other codes tried here to
    /// English. The result is also stored, so the next run finds a choice already made.
    /// </summary>
    [Theory]
    [InlineData("uk", "ru_RU", "Привет")]
    [InlineData("be", "ru_RU", "Привет")]
    [InlineData("ru", "ru_RU", "Привет")]
    [InlineData("ja", "en_US", "Hello")]
    [InlineData("en", "en_US", "Hello")]
    public void The_first_run_takes_the_language_from_the_device(string device, string stored, string hello)
    {
        Files(Ru, En);
        DeviceLanguage.Current = () => device;
        var m = LocalizationManager.EnsureInScene();
        Assert.Equal(stored, store.GetString("Language"));
        Assert.Equal(stored, m.CurrentLanguage);
        Assert.Equal(hello, m.GetLocalizedValue("HELLO"));
        Assert.True(m.IsReady);
    }

    [Fact]
    public void A_stored_language_is_never_replaced_by_the_device_language()
    {
        Files(Ru, En);
        store.SetString("Language", "en_US");
        // The device would choose Russian, so getting "Hello" proves that the stored value wins.
        DeviceLanguage.Current = () => "ru";
        Assert.Equal("Hello", LocalizationManager.EnsureInScene().GetLocalizedValue("HELLO"));
        Assert.Equal("en_US", store.GetString("Language"));
    }

    [Fact]
    public void Switching_the_language_updates_every_label_at_once_and_a_destroyed_label_is_left_out()
    {
        Files(Ru, En);
        store.SetString("Language", "ru_RU");
        var m = LocalizationManager.EnsureInScene();
        var hello = Label("A", "HELLO");
        var bye = Label("B", "BYE");
        var gone = Label("C", "HELLO");
        // The labels fill in during this frame, before the switch is tested.
        Step();
        Assert.Equal(("Привет", "Пока", "Привет"), (hello.text, bye.text, gone.text));
        GameObject.Destroy(gone.GameObject);
        // Gives the destroyed label a frame to go away before the event is raised.
        Step();

        m.CurrentLanguage = "en_US";
        Assert.Equal("en_US", store.GetString("Language"));
        Assert.Equal(("Hello", "Bye"), (hello.text, bye.text));       // no frame needed: the event did it
        // The dead label keeps its old text, and the empty log below shows that skipping it caused
        // no complaint.
        Assert.Equal("Привет", gone.text);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_after_every_load()
    {
        Files(Ru, En);
        var m = LocalizationManager.EnsureInScene();
        var calls = new List<string>();
        m.OnLanguageChanged += () => calls.Add("first");
        m.OnLanguageChanged += () => calls.Add("second " + m.CurrentLanguage);
        // Two loads follow, one by the setter and one direct. The second names the language
        // already in use and still raises the event. The listener reads CurrentLanguage to show
        // that it is set before the event.
        m.CurrentLanguage = "ru_RU";
        m.LoadLocalizedText("ru_RU");
        Assert.Equal(new[] { "first", "second ru_RU", "first", "second ru_RU" }, calls);
    }

    public static IEnumerable<object?[]> BrokenFiles() => new[]
    {
        new object?[] { null, "missing" },
        new object?[] { "{\"items\":[{\"key\":\"HELLO\",", "not valid JSON" },
        new object?[] { "[1, 2]", "not valid JSON" },
        new object?[] { "{}", "no \"items\"" },
        new object?[] { Json(("HELLO", "Hello"), ("HELLO", "Hi")), "\"HELLO\" appears twice" },
        new object?[] { "{\"items\":null}", "no \"items\"" },
        new object?[] { "{\"items\":[]}" + new string(' ', 4 * 1024 * 1024), "more than the 4194304 allowed" },
        new object?[] { "{\"items\":[{\"key\":null,\"value\":\"Hello\"}]}", "item 1 has no \"key\"" },
        new object?[] { "{\"items\":[{\"key\":\"HELLO\",\"value\":null}]}", "the key \"HELLO\" has no \"value\"" },
        new object?[] { "{\"items\":[{\"key\":\"HELLO\",\"value\":\"Hel\\ud800lo\"}]}", "the text of \"HELLO\" has a broken character (a lone surrogate) at 4" },
        new object?[] { "{\"items\":[{\"key\":\"HELLO\",\"value\":\"\\udc00\"}]}", "a lone surrogate" },
        new object?[] { "{\"items\":[{\"key\":\"HE\\ud83dLLO\",\"value\":\"x\"}]}", "in its key at 3" },
    };

    [Theory, MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_used_falls_back_to_the_other_language_and_says_which_and_why(string? broken, string reason)
    {
        // Only the English file is broken, and it is the one chosen, so the Russian text can come
        // only from the fallback.
        Files(Ru, broken);
        store.SetString("Language", "en_US");
        var m = LocalizationManager.EnsureInScene();
        var hello = Label("A", "HELLO");
        Step();
        Assert.Equal("Привет", hello.text);
        Assert.Equal("ru_RU", m.CurrentLanguage);
        Assert.Equal("en_US", store.GetString("Language"));            // the choice stays for when the file is repaired
        // One line in all: the fallback itself loads without a complaint, and the line names both
        // the file and the reason.
        var line = Assert.Single(log.Lines).Line;
        Assert.Contains(Path.Combine("Languages", "en_US.json"), line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void With_both_files_unusable_the_labels_keep_their_texts_and_the_game_goes_on()
    {
        Files(null, "{");
        store.SetString("Language", "en_US");
        var hello = Label("A", "HELLO");
        // Gives the label a text that is in neither file, so any rewriting would show.
        hello.text = "as built";
        var m = LocalizationManager.EnsureInScene();
        Step(3);
        Assert.Equal("as built", hello.text);
        // With no texts loaded the manager stays not ready, and both files are named in the log,
        // each with its own reason.
        Assert.False(m.IsReady);
        Assert.Contains(log.Lines, l => l.Line.Contains("en_US.json") && l.Line.Contains("not valid JSON"));
        Assert.Contains(log.Lines, l => l.Line.Contains("ru_RU.json") && l.Line.Contains("missing"));
    }

    [Fact]
    public void A_missing_key_keeps_the_labels_text_is_logged_once_and_stops_no_other_label()
    {
        Files(Json(("HELLO", "Привет")), En);
        store.SetString("Language", "en_US");
        var m = LocalizationManager.EnsureInScene();
        var bye1 = Label("A", "BYE");
        var bye2 = Label("B", "BYE");
        var hello = Label("C", "HELLO");
        Step();
        Assert.Equal(("Bye", "Bye", "Hello"), (bye1.text, bye2.text, hello.text));

        m.CurrentLanguage = "ru_RU";          // ru_RU lacks BYE
        // Loading again makes both BYE labels miss their key a second time, yet only one line may
        // be logged.
        m.LoadLocalizedText("ru_RU");
        Step(2);
        // The BYE labels keep the English text they had, and HELLO, which comes after them, is
        // still translated.
        Assert.Equal(("Bye", "Bye", "Привет"), (bye1.text, bye2.text, hello.text));
        var line = Assert.Single(log.Lines).Line;
        Assert.Equal("Localized text with key \"BYE\" not found", line);
        // A direct lookup throws, unlike the labels, so code that calls it must be ready for a
        // missing key.
        Assert.Throws<LocalizedTextNotFoundException>(() => m.GetLocalizedValue("BYE"));
    }
}
