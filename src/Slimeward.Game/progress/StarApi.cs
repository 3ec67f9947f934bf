using menu.Stars;
using Slimeward.Engine;
using Slimeward.Game.Progress;

/// <summary>One location of the level map: its level buttons, in order.</summary>
public class StarApi : Component
{
    public GameObject[] buttons = Array.Empty<GameObject>();

    /// <summary>The stars the button's star display shows.</summary>
    public StarsForLevel getStarAmount(int buttonIndex)
    {
        var display = LateBound.ComponentNamed(buttons[buttonIndex], "StarController");
        if (display != null && LateBound.Call(display, "GetStars", Array.Empty<object?>(), out var shown) && shown is StarsForLevel s) return s;
        return default;
    }

    public void ChangeStarsAmount(int level, StarsForLevel stars)
    {
        if (LateBound.ComponentNamed(buttons[level], "StarController") is { } display) LateBound.Call(display, "SetStars", stars);
    }
}
