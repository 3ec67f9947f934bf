using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>
/// The HUD's death bar: full at the start, one step shorter per death, empty at the first death
/// that loses the deaths star.
/// </summary>
public class DeadBar : Component
{
    [NonSerialized] public static DeadBar? instance;
    [NonSerialized] public Image? deadBar;
    [NonSerialized] public int amountdeads;

    protected override void Awake()
    {
        instance = this;
        PlayerPrefs.DeleteKey(AmountDead.Key);
        amountdeads = 0;
    }

    protected override void Start() { deadBar = GetComponent<Image>(); }

    public void _DeadBar()
    {
        deadBar ??= GetComponent<Image>();
        if (deadBar == null) return;
        float step = 1f / ((FInish.instance.IsAlive() ? FInish.instance!.deadstar : 0) + 1);
        deadBar.FillAmount = Math.Clamp(deadBar.FillAmount - step, 0f, 1f);
    }

    public void counterDead()
    {
        amountdeads += 1;
        PlayerPrefs.SetInt(AmountDead.Key, amountdeads);
    }
}
