/*
 * Keeps all star records as one JSON string under a single PlayerPrefs key, so Save replaces the
 * whole list and Load returns it, or an empty list when nothing readable is stored.
 */
using Slimeward.Engine.Storage;

namespace Menu.Scripts.Data;

public class StarsPrefsDataStorage : DataStorage<StarContainerStruct>
{
    const string Key = Slimeward.Game.Progress.StoreKeys.Stars;
    const int ShortText = 2;

    public override StarContainerStruct Load()
    {
        var text = PlayerPrefs.GetString(Key);
        // The shortest JSON object, "{}", has two characters, so shorter text skips the parser.
        if (text.Length < ShortText) return new StarContainerStruct { starContainers = new List<StarContainer>() };
        if (!JsonUtility.TryReadStored<StarContainerStruct>(Key, text, out var stored))
            return new StarContainerStruct { starContainers = new List<StarContainer>() };
        return stored;
    }

    public override void Save(StarContainerStruct obj) => PlayerPrefs.SetString(Key, JsonUtility.ToJson(obj));
}
