using Slimeward.Engine;

/// <summary>Brings the transition overlay into the scene at its first frame.</summary>
public class TransitionSpawner : Component
{
    public GameObject? overlayTemplate;

    protected override void Start()
    {
        if (overlayTemplate != null) GameObject.Instantiate(overlayTemplate);
    }
}
