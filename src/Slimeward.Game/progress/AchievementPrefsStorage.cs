using Menu.Scripts.Data;
using Slimeward.Engine.Storage;

namespace Achievements;

public class AchievementPrefsStorage : DataStorage<AchievementContainerStruct>
{
    const string Key = Slimeward.Game.Progress.StoreKeys.Achievements;
    const int ShortText = 3;

    static AchievementPrefsStorage? instance;

    // The list is asked for on every painted tile. The store hands back the same string until the
    // key is written again, so the text last read (or written) and its records are kept and reused
    // while it is unchanged; every change to the records goes through Save, which renews both.
    string? lastText;
    AchievementContainerStruct last;

    AchievementPrefsStorage() { }

    public static AchievementPrefsStorage GetInstance() => instance ??= new AchievementPrefsStorage();

    /// <summary>No list when nothing usable is stored: the achievement service then builds its default container.</summary>
    public override AchievementContainerStruct Load()
    {
        var text = PlayerPrefs.GetString(Key);
        if (ReferenceEquals(text, lastText) && last.achievements != null) return last;
        if (text.Length < ShortText || !JsonUtility.TryReadStored<AchievementContainerStruct>(Key, text, out var stored))
            return default;
        lastText = text;
        last = stored;
        return stored;
    }

    public override void Save(AchievementContainerStruct obj)
    {
        var text = JsonUtility.ToJson(obj);
        PlayerPrefs.SetString(Key, text);
        lastText = PlayerPrefs.GetString(Key);
        last = obj;
    }
}
