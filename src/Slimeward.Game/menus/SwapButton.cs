using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>The swap-layout icon: mirrored while its flag "swap" is on. The flag is stored by the settings screen's Save.</summary>
public class SwapButton : Component
{
    public const string SwapKey = "swap";
    public Button? button;
    public static int swap;

    protected override void Start()
    {
        button = GetComponent<Button>();
        swap = PlayerPrefs.GetInt(SwapKey, 0);
        Transform.LocalScale = swap != 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    public void _SwapButton()
    {
        if (swap != 0)
        {
            Transform.LocalScale = Vector3.One;
            swap = 0;
        }
        else
        {
            Transform.LocalScale = new Vector3(-1, 1, 1);
            swap = 1;
        }
    }
}
