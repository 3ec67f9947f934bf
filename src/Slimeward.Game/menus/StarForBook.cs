using Slimeward.Game.Story;
using Slimeward.Engine;

namespace menu;

/// <summary>Records the comic of the active scene as read: its level gets the pass star.</summary>
public class StarForBook : Component
{
    public void SetStar() => ComicRead.Mark();
}
