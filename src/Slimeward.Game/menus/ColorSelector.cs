using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;

/// <summary>Gives a level's slime the selected look's outline colours; before any selection only the outer outline takes the default look colour.</summary>
public class ColorSelector : Component
{
    public SplineOutline? smallClosedOutline;
    public SplineOutline? bigClosedOutline;

    protected override void Start()
    {
        if (LookColors.IsStored)
        {
            if (smallClosedOutline != null && LookColors.TryRead(ShopManager.SmallColorKey, out var small)) smallClosedOutline.FillColor = small;
            if (bigClosedOutline != null) LookColors.Paint(bigClosedOutline, LookColors.Stored);
        }
        else if (bigClosedOutline != null) LookColors.Paint(bigClosedOutline, ChangeColor.DefaultColor);
    }
}
