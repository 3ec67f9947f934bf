using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The shop by keys: the arrows (a gamepad's pad) browse, Space or Enter (a gamepad's A) buys or selects the look on show.</summary>
public class ShopKeys : Component
{
    public Button? previous, next, buy, select;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Left)) previous?.Click();
        else if (Input.GetKeyDown(Key.Right)) next?.Click();
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
        {
            if (buy.IsAlive() && buy!.GameObject.ActiveInHierarchy) buy.Click();
            else if (select.IsAlive() && select!.GameObject.ActiveInHierarchy) select.Click();
        }
    }
}
