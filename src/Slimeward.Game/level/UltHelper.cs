using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;

/// <summary>Mirrors the checkpoint button to the side the player chose for the controls ("swap").</summary>
public class UltHelper : Component
{
    public GameObject? button;

    protected override void Start()
    {
        if (button == null) return;
        float x = PlayerPrefs.GetInt(SwapButton.SwapKey, 0) != 0 ? 1 : -1;
        button.Transform.LocalScale = new Vector3(x, 1, 1);
    }
}
