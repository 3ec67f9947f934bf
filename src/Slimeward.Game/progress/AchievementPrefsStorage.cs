using Menu.Scripts.Data;
using Slimeward.Engine.Storage;

namespace Achievements;

public class AchievementPrefsStorage : DataStorage<AchievementContainerStruct>
{
    const string Key = "Achievements";
    const int ShortText = 3;

    static AchievementPrefsStorage? instance;

    AchievementPrefsStorage() { }

    public static AchievementPrefsStorage GetInstance() => instance ??= new AchievementPrefsStorage();

    /// <summary>No list when nothing usable is stored: the achievement service then builds its default container.</summary>
    public override AchievementContainerStruct Load()
    {
        var text = PlayerPrefs.GetString(Key);
        if (text.Length < ShortText || !JsonUtility.TryReadStored<AchievementContainerStruct>(Key, text, out var stored))
            return default;
        return stored;
    }

    public override void Save(AchievementContainerStruct obj) => PlayerPrefs.SetString(Key, JsonUtility.ToJson(obj));
}
