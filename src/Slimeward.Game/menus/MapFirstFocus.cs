using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// On the level map the keyboard starts on the level the player is likeliest to play next: the
/// last open level of the location on show (buttons of levels still shut are hidden).
/// </summary>
public class MapFirstFocus : Component
{
    /// <summary>Each location's level buttons in order, and the location objects they belong to.</summary>
    public Button[][] buttons = Array.Empty<Button[]>();
    public GameObject[] locations = Array.Empty<GameObject>();

    protected override void LateUpdate()
    {
        for (int l = 0; l < buttons.Length; l++)
        {
            bool shown = l < locations.Length && locations[l].IsAlive() && locations[l].ActiveSelf;
            Button? last = null;
            foreach (var b in buttons[l])
                if (shown && b.IsAlive() && b.GameObject.ActiveInHierarchy) last = b;
            foreach (var b in buttons[l])
                if (b.IsAlive()) b.FirstFocus = b == last;
        }
    }
}
