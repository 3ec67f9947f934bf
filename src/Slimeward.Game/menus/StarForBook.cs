using menu.Stars;
using other;
using Slimeward.Engine;

namespace menu;

/// <summary>Records the comic of the active scene as read: its level gets the pass star.</summary>
public class StarForBook : Component
{
    public void SetStar()
    {
        var scene = Scenes.ActiveName;
        int location = LevelTransitionManager.GetLocationOf(scene), level = LevelTransitionManager.GetLevelOf(scene);
        GlobalStarApi.api.SetStarsAmountForLevelButton(location - 1, level - 1, new StarsForLevel(true, false, false));
    }
}
