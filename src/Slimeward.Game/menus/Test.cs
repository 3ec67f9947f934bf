using Slimeward.Engine;

/// <summary>
/// Markers on the menu's buttons that show once a list of objects is all hidden: the map's when no
/// level is left short of three stars, the achievements' when none is left to earn.
/// </summary>
public class Test : Component
{
    public GameObject[] mapButtonList = Array.Empty<GameObject>();
    public GameObject[] achievementButtonList = Array.Empty<GameObject>();
    public GameObject? mapButtonObj;
    public GameObject? achievementButtonObj;

    public void NewInfo()
    {
        Mark(mapButtonList, mapButtonObj);
        Mark(achievementButtonList, achievementButtonObj);
    }

    /// <summary>The marker ends shown when no object of a non-empty list is active; an empty list leaves it as it is.</summary>
    static void Mark(GameObject[] list, GameObject? marker)
    {
        if (marker == null) return;
        foreach (var o in list)
        {
            if (o.IsAlive() && o.ActiveSelf) { marker.SetActive(false); return; }
            marker.SetActive(true);
        }
    }
}
