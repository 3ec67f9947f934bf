using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace other;

/// <summary>
/// The checkpoint button: usable only while the slime stands on solid ground (the ground sensor
/// switches it); a press spends one of the rationed uses.
/// </summary>
public class UltBottonController : Component
{
    [NonSerialized] public static UltBottonController? instance;
    public Button? UltButton;

    protected override void Awake() { instance = this; }

    public void BottonOn() { if (UltButton != null) UltButton.Interactable = true; }

    public void BottonOff() { if (UltButton != null) UltButton.Interactable = false; }

    public void Ult()
    {
        if (UltButton == null || !UltButton.Interactable) return;
        if (TimerIcon.instance.IsAlive()) TimerIcon.instance!.timeBar();
        AchievementHandler.IncrementAchievement(Achievement.SET_10_CHECKPOINTS);
    }
}
