using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>Shows the selected look's outfit on a level's slime.</summary>
public class SlimeSelector : Component
{
    public int currentSlimeIndex;
    public GameObject[] slimes = Array.Empty<GameObject>();

    protected override void Start()
    {
        currentSlimeIndex = PlayerPrefs.GetInt(ShopManager.SelectKey, 0);
        foreach (var s in slimes) s.SetActive(false);
        slimes[currentSlimeIndex].SetActive(true);
    }
}
