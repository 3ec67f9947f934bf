using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>
/// The pause panel's death readout, "deaths/allowance", green while the deaths star still holds and
/// red once it is lost. The pause controller refreshes it each time the game is paused.
/// </summary>
public class PauseDeadText : Component
{
    const int DefaultAllowance = 3;
    static readonly Color Within = new(0.2782f, 0.6886f, 0.1195f, 1f);
    static readonly Color Over = new(0.6901f, 0.1176f, 0.1819f, 1f);

    [NonSerialized] public static PauseDeadText? instance;
    public Text? PausedeadText;

    protected override void Awake() { instance = this; }

    public void ShowDeadText()
    {
        if (PausedeadText == null) return;
        int deaths = PlayerPrefs.GetInt(AmountDead.Key, 0);
        int allowance = FInish.instance.IsAlive() ? FInish.instance!.deadstar : DefaultAllowance;
        PausedeadText.Color = deaths > allowance ? Over : Within;
        PausedeadText.text = deaths + "/" + allowance;
    }
}
