using Slimeward.Engine;

/// <summary>Unlocks the menu's buttons (and brings its markers up to date) while it is enabled, locks them while not.</summary>
public class Test1 : Component
{
    public Test? scr;
    public Test2? scr2;

    protected override void OnEnable()
    {
        scr?.NewInfo();
        scr2?.UnlockButton();
    }

    protected override void OnDisable() { scr2?.LockButton(); }
}
