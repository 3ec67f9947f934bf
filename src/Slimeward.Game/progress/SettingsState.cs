using Slimeward.Engine.Storage;

namespace Menu.Scripts;

/// <summary>
/// The player's settings. The live state is what the game reads and the settings screen edits; the
/// backup holds the last saved values so that unsaved edits can be rolled back. Only
/// <see cref="SaveSettings"/> and <see cref="Rollback"/> write the store (under "Settings").
/// Always reach the live state through <see cref="GetState"/>: a save replaces it.
/// </summary>
[Serializable]
public class SettingsState
{
    const string Key = Slimeward.Game.Progress.StoreKeys.Settings;
    const int ShortText = 2;

    public enum Language
    {
        RUS = 0,
        ENG = 1,
        JAP = 2,
        KAZ = 3,
    }

    [SerializeField] bool music;
    [SerializeField] bool sound;
    [SerializeField] Language lang;
    [SerializeField] bool vibration;
    [SerializeField] bool isControlInversed;
    [NonSerialized] bool isFirstLaunch;

    static SettingsState? instance;
    static SettingsState? backub;

    SettingsState()
    {
        music = true;
        sound = true;
        lang = Language.RUS;
        vibration = true;
        isControlInversed = false;
        isFirstLaunch = true;
    }

    internal static void ResetProcessState() { instance = null; backub = null; }

    public static SettingsState GetState()
    {
        LoadInstanceIfNull();
        return instance!;
    }

    public bool GetMusic() { LoadInstanceIfNull(); return music; }
    public bool GetSound() { LoadInstanceIfNull(); return sound; }
    public bool GetVibro() { LoadInstanceIfNull(); return vibration; }
    public bool GetIsControlInversed() { LoadInstanceIfNull(); return isControlInversed; }
    public Language GetLanguage() { LoadInstanceIfNull(); return lang; }
    public bool GetIsFirstLaunch() => isFirstLaunch;

    /// <summary>Heard at once (the settings screen previews it), stored only on save.</summary>
    public void SetMusic(bool music)
    {
        LoadInstanceIfNull();
        this.music = music;
        SoundSingleton.instance?.SetSound();
    }

    public void SetSound(bool sound)
    {
        LoadInstanceIfNull();
        this.sound = sound;
        SoundSingleton.instance?.SetSound();
    }

    public void SetVibration(bool vibration) { LoadInstanceIfNull(); this.vibration = vibration; }
    public void SetIsControlInversed(bool isControlInversed) { LoadInstanceIfNull(); this.isControlInversed = isControlInversed; }
    public void SetLanguage(Language language) { LoadInstanceIfNull(); lang = language; }
    public void SetIsFirstLaunch(bool value) => isFirstLaunch = value;

    /// <summary>The live values become the saved ones; live state and backup are then fresh objects read from the store.</summary>
    public void SaveSettings()
    {
        CopyValues(instance!, backub!);
        WriteSettings();
        var text = PlayerPrefs.GetString(Key);
        instance = FromText(text);
        backub = FromText(text);
        SoundSingleton.instance?.SetSound();
    }

    /// <summary>Throws away unsaved edits and stores the saved values again.</summary>
    public void Rollback()
    {
        CopyValues(backub!, instance!);
        WriteSettings();
        SoundSingleton.instance?.SetSound();
    }

    public override string ToString() => JsonUtility.ToJson(this);

    static void CopyValues(SettingsState from, SettingsState to)
    {
        to.lang = from.lang;
        to.music = from.music;
        to.sound = from.sound;
        to.vibration = from.vibration;
        to.isControlInversed = from.isControlInversed;
    }

    static void Load()
    {
        var text = PlayerPrefs.GetString(Key);
        if (text.Length < ShortText)
        {
            instance = new SettingsState();
            backub = new SettingsState();
            return;
        }
        instance = FromText(text);
        backub = FromText(text);
    }

    /// <summary>Stored text that cannot be read gives the constructor values (the log names the key once).</summary>
    static SettingsState FromText(string text) =>
        JsonUtility.TryReadStored<SettingsState>(Key, text, out var state) ? state : new SettingsState();

    static void LoadInstanceIfNull()
    {
        if (instance == null) Load();
    }

    static void WriteSettings() => PlayerPrefs.SetString(Key, JsonUtility.ToJson(instance!));
}
