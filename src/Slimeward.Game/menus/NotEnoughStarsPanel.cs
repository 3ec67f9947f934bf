using Slimeward.Engine;

namespace menu;

/// <summary>Holds the map's "not enough stars" notice; the scene's UI shows it, if anything does.</summary>
public class NotEnoughStarsPanel : Component
{
    public GameObject? notEnoughStarsPanel;
}
