using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Keys for the checkpoint offer: Escape (a gamepad's B) declines it, as its close button does. The
/// level's pause key stands aside while the offer is up (<see cref="PanelKeys"/>): a pause panel
/// opened under it, then continued, ran the level on beneath the offer.
/// </summary>
public class OfferKeys : Component
{
    public Button? decline;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        decline?.Click();
        GameObject.Runtime?.Input.Consume(Key.Escape);
    }
}
