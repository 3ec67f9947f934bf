using Audio;
using Slimeward.Engine;

/// <summary>Plays the coin's pick-up sound once per level, however often the coin is touched.</summary>
public class CoinPickUp : Component
{
    [NonSerialized] public static CoinPickUp? instance;
    public int i;

    protected override void Awake() { instance = this; }

    protected override void Start() { i = 0; }

    public void CoinPickedUp()
    {
        if (i != 0) return;
        i = 1;
        SoundSingleton.instance?.PlaySound(Sounds.PickUpCoinSound);
    }
}
