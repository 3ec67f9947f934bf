using Slimeward.Engine;

/// <summary>Has the end-of-level panel look up its buttons when it first appears.</summary>
public class CanvasEOL : Component
{
    [NonSerialized] public EndOfLevelController? EOLC;

    protected override void Awake()
    {
        EOLC = GameObject.FindWithTag(Tags.EndPanel)?.GetComponent<EndOfLevelController>();
        EOLC?.FindButton();
    }
}
