using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>Swaps the end panel in for the page controls and fades it in over one second of game time.</summary>
public class LoadBookEnd : Component
{
    public GameObject? prevpanel, lastpanel;

    public void LoadEnd()
    {
        prevpanel?.SetActive(false);
        lastpanel?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (lastpanel == null || !lastpanel.ActiveSelf) return;
        var group = lastpanel.GetComponent<CanvasGroup>();
        // A group's alpha tops out at 1.
        if (group != null) group.Alpha = Math.Min(1, group.Alpha + Time.fixedDeltaTime);
    }
}
