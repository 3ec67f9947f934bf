using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>A label with the level's death count; no scene of the game writes it yet, scene events may.</summary>
public class DeadText : Component
{
    [NonSerialized] public static DeadText? instance;
    public Text? Deadtext;

    protected override void Awake() { instance = this; }

    public void WriteDeadText()
    {
        if (Deadtext != null) Deadtext.text = "Количество смертей:" + PlayerPrefs.GetInt(AmountDead.Key, 0);
    }
}
