using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>The swap-layout icon: mirrored while its flag "swap" is on. The flag is stored by the settings screen's Save.</summary>
public class SwapButton : Component
{
    public const string SwapKey = Slimeward.Game.Progress.StoreKeys.Swap;
    public Button? button;
    public static int swap;

    internal static void ResetProcessState() => swap = 0;

    protected override void Start()
    {
        button = GetComponent<Button>();
        swap = PlayerPrefs.GetInt(SwapKey, 0);
        Transform.LocalScale = IconScale(swap != 0);
    }

    /// <summary>The one mirroring rule of the icon, shared with the settings screen: mirrored while the layout is swapped.</summary>
    public static Vector3 IconScale(bool swapped) => swapped ? new Vector3(-1, 1, 1) : Vector3.One;

    public void _SwapButton()
    {
        swap = swap != 0 ? 0 : 1;
        Transform.LocalScale = IconScale(swap != 0);
    }
}
