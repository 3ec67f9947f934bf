using menu.Coin;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The coin balance on a label. The balance is read from the store, so it is read a few times a
/// second rather than every frame; the label is rewritten only when the balance changes.
/// </summary>
public class AmountSoulText : Component
{
    const float ReadEvery = 0.25f;

    public Text? SoulText;
    [NonSerialized] int shown = int.MinValue;
    [NonSerialized] float sinceRead = ReadEvery;

    protected override void Update()
    {
        if (SoulText == null) return;
        sinceRead += Time.unscaledDeltaTime;
        if (sinceRead < ReadEvery) return;
        sinceRead = 0;
        int sum = CoinApi.GetCoinSum();
        if (sum == shown) return;
        shown = sum;
        SoulText.text = sum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
