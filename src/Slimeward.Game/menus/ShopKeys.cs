using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The shop by keys: the arrows (a gamepad's pad) browse, Space or Enter (a gamepad's A) buys or
/// selects the look on show, unless Tab has selected a button: then the key is that button's alone.
/// </summary>
public class ShopKeys : Component
{
    public Button? previous, next, buy, select;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Left)) previous?.Click();
        else if (Input.GetKeyDown(Key.Right)) next?.Click();
        else if ((Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) && GameObject.Runtime?.UI.Selected == null)
        {
            if (buy.IsAlive() && buy!.GameObject.ActiveInHierarchy) buy.Click();
            else if (select.IsAlive() && select!.GameObject.ActiveInHierarchy) select.Click();
            // Taken: the menu's Space would otherwise also select a button.
            GameObject.Runtime!.Input.Consume(Key.Space);
            GameObject.Runtime.Input.Consume(Key.Enter);
        }
    }
}
