using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>A two-state switch: its button's image shows the on or the off sprite.</summary>
public class OnOffButton : Component
{
    public Button? button;
    public string? spriteOff;
    public string? spriteOn;
    bool currentSprite = true;
    /// <summary>A click is stored at once; on the settings screen a change handler and Save do it instead.</summary>
    public bool saveInstantly = true;

    protected override void Start() => ResetSprite();

    public bool GetcurrentSprite() => currentSprite;

    public void ResetSprite()
    {
        var image = button?.TargetGraphic ?? button?.GetComponent<Image>();
        if (image != null) image.Sprite = currentSprite ? spriteOn : spriteOff;
    }

    public void ChangeSprite()
    {
        currentSprite = !currentSprite;
        ResetSprite();
    }

    public void ChangeSpriteFor(bool sprite)
    {
        currentSprite = sprite;
        ResetSprite();
    }

    public void OnSoundClick()
    {
        ChangeSprite();
        if (!saveInstantly) return;
        SettingsState.GetState().SetSound(currentSprite);
        SettingsState.GetState().SaveSettings();
    }

    public void OnMusicClick()
    {
        ChangeSprite();
        if (!saveInstantly) return;
        SettingsState.GetState().SetMusic(currentSprite);
        SettingsState.GetState().SaveSettings();
    }

    public void OnVibrationClick()
    {
        ChangeSprite();
        if (!saveInstantly) return;
        SettingsState.GetState().SetVibration(currentSprite);
        SettingsState.GetState().SaveSettings();
    }
}
