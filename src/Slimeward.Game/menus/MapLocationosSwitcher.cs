using Slimeward.Engine;

/// <summary>Shows one location of the map at a time; the arrows step to the previous or next one.</summary>
public class MapLocationosSwitcher : Component
{
    public GameObject[] locations = Array.Empty<GameObject>();
    public int currentLocation;

    protected override void Start() => ChangeLocation(0);

    void ChangeLocation(int step)
    {
        currentLocation += step;
        for (int i = 0; i < locations.Length; i++) locations[i].SetActive(i == currentLocation);
    }

    public void GoToPreviousLocation()
    {
        if (currentLocation >= 1) ChangeLocation(-1);
    }

    public void GoToNextLocation()
    {
        if (currentLocation < locations.Length - 1) ChangeLocation(1);
    }
}
