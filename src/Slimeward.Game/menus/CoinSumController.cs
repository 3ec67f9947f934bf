using menu.Coin;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The number of secret coins found, refreshed every frame.</summary>
public class CoinSumController : Component
{
    public Text? text;
    [NonSerialized] int shown = -1;

    protected override void Update()
    {
        if (text == null) return;
        int n = CoinApi.GetCollectedCoinSum();
        // The text is rebuilt only when the number changes: no garbage per frame.
        if (n == shown) return;
        shown = n;
        text.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
