/*
 * Refreshes the label when PauseConrtoller.Pause calls ShowDeadText through the instance set in
 * Awake; nothing here updates it between calls.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

/// <summary>The pause panel's deaths readout, "deaths/allowance": green within the allowance, red past it.</summary>
public class PauseDeadText : Component
{
    public static readonly Color Over = new(0.6901f, 0.1176f, 0.1819f, 1f);
    public static readonly Color Within = new(0.2782f, 0.6886f, 0.1195f, 1f);

    [NonSerialized] public static PauseDeadText? instance;
    public Text? PausedeadText;

    protected override void Awake() { instance = this; }

    public void ShowDeadText()
    {
        if (PausedeadText == null) return;
        int n = PlayerPrefs.GetInt(AmountDead.Key, 0);
        // With no live FInish the allowance is 0, so a single death already shows red as "1/0".
        int allowed = FInish.instance.IsAlive() ? FInish.instance!.deadstar : 0;
        // A count equal to the allowance stays green.
        PausedeadText.Color = n > allowed ? Over : Within;
        PausedeadText.text = n + "/" + allowed;
    }
}
