using Slimeward.Engine;

/// <summary>Hides an object while this is enabled (a panel hiding what it covers) and shows it again after.</summary>
public class ButtonManager : Component
{
    public GameObject? button;

    protected override void OnEnable() { button?.SetActive(false); }

    protected override void OnDisable()
    {
        // A scene being unloaded tears everything down: nothing to show again.
        if (button.IsAlive()) button!.SetActive(true);
    }
}
