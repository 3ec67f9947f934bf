using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Color = Slimeward.Engine.Color;

/// <summary>Colours the shop's preview slime with the look on show, from the game's table of looks.</summary>
public class ChangeColor : Component
{
    public const int LookCount = 6;

    /// <summary>Inner ("small") and outer ("big") outline colours of each look.</summary>
    public static readonly Color[] SmallColors =
    {
        new(0.05713974f, 0.3960784f, 0f, 0.8078431f),
        new(0.04768598f, 0.2226599f, 0.4433962f, 0.7176471f),
        new(0.4716981f, 0.03737982f, 0.09415355f, 0.7176471f),
        new(0.6509804f, 0.5372549f, 0f, 0.8078431f),
        new(0.5294118f, 0.06666666f, 0.4588235f, 0.8078431f),
        new(0.06666667f, 0.3333333f, 0.5294118f, 0.8078431f),
    };

    public static readonly Color[] BigColors =
    {
        new(0.1120868f, 0.754717f, 0f, 0.7176471f),
        new(0.06504088f, 0.4001618f, 0.8207547f, 0.8078431f),
        new(0.8207547f, 0.07278387f, 0.1336836f, 0.8078431f),
        new(1f, 0.827451f, 0f, 0.7176471f),
        new(0.8313726f, 0.09019608f, 0.7686275f, 0.7176471f),
        new(0.09019608f, 0.6078432f, 0.8313726f, 0.7176471f),
    };

    /// <summary>The default look colour, wherever none has been stored yet: look 0's outer colour.</summary>
    public static Color DefaultColor => BigColors[0];

    [NonSerialized] public static ChangeColor? instance;

    public SplineOutline? smallClosedOutline;
    public SplineOutline? bigClosedOutline;
    public GameObject? Item;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ChangeColorSlime()
    {
        int look = ShopManager.currentSlimeIndex;
        if (look < 0 || look >= LookCount) return;
        if (smallClosedOutline != null) smallClosedOutline.FillColor = SmallColors[look];
        if (bigClosedOutline != null) LookColors.Paint(bigClosedOutline, BigColors[look]);
        // Look 1 wears the item; 0 and 2 do not; the others leave it as it was.
        if (look <= 2) Item?.SetActive(look == 1);
    }
}
