using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Story;

/// <summary>
/// The mouse wheel turns the comic's pages as the arrow keys do: a notch towards the player (down)
/// is the next double page, away from the player the one before; nothing once the end panel is up.
/// On the comic's canvas (the storybook's panel), so the wheel works anywhere over the book or around it.
/// </summary>
public class ComicWheel : Component, IScrollHandler
{
    [NonSerialized] Button? next, previous;
    [NonSerialized] GameObject? endPanel;

    internal void Configure(Button next, Button previous, GameObject? endPanel = null)
    {
        this.next = next; this.previous = previous; this.endPanel = endPanel;
    }

    public void OnScroll(PointerEventData e, float notches)
    {
        if (notches == 0 || (endPanel != null && endPanel.ActiveSelf)) return;
        (notches < 0 ? next : previous)?.Click();
    }
}
