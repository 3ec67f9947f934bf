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

    /// <summary>Auto: while touch or the mouse in the play area was the last input; or always; or never.</summary>
    public enum TouchControls
    {
        AUTO = 0,
        ALWAYS = 1,
        NEVER = 2,
    }

    [SerializeField] bool music;
    [SerializeField] bool sound;
    [SerializeField] Language lang;
    [SerializeField] bool vibration;
    [SerializeField] bool isControlInversed;
    /// <summary>When the on-screen touch buttons show in a level (<see cref="TouchControls"/>).</summary>
    [SerializeField] TouchControls touchControls;
    /// <summary>A level pauses when the window loses the focus.</summary>
    [SerializeField] bool pauseOnFocusLoss;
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
        touchControls = TouchControls.AUTO;
        pauseOnFocusLoss = true;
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
    public TouchControls GetTouchControls() { LoadInstanceIfNull(); return touchControls; }
    public bool GetPauseOnFocusLoss() { LoadInstanceIfNull(); return pauseOnFocusLoss; }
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
    public void SetTouchControls(TouchControls value) { LoadInstanceIfNull(); touchControls = value; }
    public void SetPauseOnFocusLoss(bool value) { LoadInstanceIfNull(); pauseOnFocusLoss = value; }
    /// <summary>The live values differ from the saved ones: the settings screen has edits to save or throw away.</summary>
    public bool HasUnsavedChanges() { LoadInstanceIfNull(); return ToString() != backub!.ToString(); }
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
        to.touchControls = from.touchControls;
        to.pauseOnFocusLoss = from.pauseOnFocusLoss;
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
