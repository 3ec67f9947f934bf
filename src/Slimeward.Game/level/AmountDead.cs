using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>Deaths since the level was loaded, mirrored under "amountdeads" for the readouts and the finish.</summary>
public class AmountDead : Component
{
    public const string Key = Slimeward.Game.Progress.StoreKeys.AmountDeads;

    [NonSerialized] public static AmountDead? instance;
    [NonSerialized] public int amountdeads;

    protected override void Awake()
    {
        instance = this;
        PlayerPrefs.DeleteKey(Key);
        amountdeads = 0;
    }

    public void counterDead()
    {
        amountdeads += 1;
        PlayerPrefs.SetInt(Key, amountdeads);
    }
}
