using Slimeward.Engine;

/// <summary>The start of a cut scene: the camera is to lag heavily until the playable slime is spawned.</summary>
public class DampingCam : Component
{
    /// <summary>Kept across scene loads until the cut scene's end clears it.</summary>
    [NonSerialized] public static bool damping;

    protected override void Start()
    {
        damping = true;
        SlimeRespCutScne.end = false;
    }
}
