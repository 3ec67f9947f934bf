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
        return buttons[buttonIndex].GetComponent<StarController>()?.GetStars() ?? default;
    }

    public void ChangeStarsAmount(int level, StarsForLevel stars)
    {
        buttons[level].GetComponent<StarController>()?.SetStars(stars);
    }
}
