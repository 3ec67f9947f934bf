using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The mouse wheel presses a screen's "on" and "back" buttons, as the arrow keys do: a notch towards
/// the player (down) is on, away from the player back; nothing while <see cref="stopWhen"/> shows (a
/// comic's end panel). On the screen's canvas (or panel), so the wheel works anywhere over it: the
/// comics' and the storybook's pages, the shop's looks.
/// </summary>
public class PageWheel : Component, IScrollHandler
{
    [NonSerialized] Button? next, previous;
    [NonSerialized] GameObject? stopWhen;

    public void Configure(Button next, Button previous, GameObject? stopWhen = null)
    {
        this.next = next; this.previous = previous; this.stopWhen = stopWhen;
    }

    public void OnScroll(PointerEventData e, float notches)
    {
        if (notches == 0 || (stopWhen != null && stopWhen.ActiveSelf)) return;
        (notches < 0 ? next : previous)?.Click();
    }
}
