using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The map's star total against the most there are, as "17/60".</summary>
public class StarSumController : Component
{
    public Text? text;

    protected override void Start()
    {
        if (text != null) text.text = GlobalStarApi.api.GetStarSum() + "/" + GlobalStarApi.api.GetMaxStars();
    }
}
