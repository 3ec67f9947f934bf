using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Points a virtual camera at the slime (the object tagged "Player" unless one is set) when it becomes active.</summary>
public class CMvcamFinder : Component
{
    public VirtualCamera? cam;
    [NonSerialized] GameObject? slime;

    protected override void Awake()
    {
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
        if (cam != null) cam.Follow = slime?.Transform;
    }
}
