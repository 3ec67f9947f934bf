using Slimeward.Engine;

namespace other;

/// <summary>
/// The checkpoint button on the HUD. Its rules come with level play; the slime already tells it
/// when it lands on or leaves ground.
/// </summary>
public class UltBottonController : Component
{
    [NonSerialized] public static UltBottonController? instance;

    protected override void Awake() { instance = this; }

    public void BottonOn() { }
    public void BottonOff() { }
}
