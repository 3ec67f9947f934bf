using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Story;

/// <summary>The arrow keys (and a gamepad's d-pad) turn the pages until the end panel is up.</summary>
public class ComicKeys : Component
{
    [NonSerialized] Button? next, previous;
    [NonSerialized] GameObject? endPanel;

    internal void Configure(Button next, Button previous, GameObject endPanel)
    {
        this.next = next; this.previous = previous; this.endPanel = endPanel;
    }

    protected override void Update()
    {
        if (endPanel != null && endPanel.ActiveSelf) return;
        if (Input.GetKeyDown(Key.Right)) next?.Click();
        else if (Input.GetKeyDown(Key.Left)) previous?.Click();
    }
}
