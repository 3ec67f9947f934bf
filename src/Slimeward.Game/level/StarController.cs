using menu.Stars;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>A row of star images showing a level's stars: the first ones lit, as many as it has.</summary>
public class StarController : Component
{
    public StarsForLevel starsAmount;
    public Image[] stars = Array.Empty<Image>();
    public string? starOn, starOff;

    protected override void Start() => UpdateStars();

    public virtual void SetStars(StarsForLevel s)
    {
        starsAmount = s;
        UpdateStars();
    }

    public StarsForLevel GetStars() => starsAmount;

    public void UpdateStars()
    {
        int k = starsAmount.GetSum();
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].IsAlive()) stars[i].Sprite = i < k ? starOn : starOff;
    }
}
