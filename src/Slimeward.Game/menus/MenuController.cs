using Audio;
using Slimeward.Engine;

/// <summary>
/// The menu's buttons: a click for switching panels, and for leaving the scene the closing
/// transition, then the next scene one second later so the transition can play out.
/// </summary>
public class MenuController : Component
{
    public const float SceneChangeDelay = 1f;
    public const string MapScene = SceneNames.LevelMap, ShopScene = SceneNames.Shop;
    const int MainMenuIndex = 0;

    public void ShowSettingsPanel() => Click();
    public void ShowMainMenuPanel() => Click();
    public void ShowAchievementPanel() => Click();

    public void ShowLevelMapPanel() => Leave(nameof(ShowLevelMapFun));
    void ShowLevelMapFun() => Scenes.Load(MapScene);

    public void ShowShop() => Leave(nameof(ShowShopFun));
    void ShowShopFun() => Scenes.Load(ShopScene);

    public void ToMenuFromLevelMap() => Leave(nameof(ToMenuFun));
    public void ToMenuFun() => Scenes.Load(MainMenuIndex);

    static void Click() => SoundSingleton.instance?.PlaySound(Sounds.ClickSound);

    void Leave(string delayedCall)
    {
        Click();
        AnimationPlayer.PlayAnimationStart();
        Invoke(delayedCall, SceneChangeDelay);
    }
}
