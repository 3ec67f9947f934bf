using Slimeward.Engine;

/// <summary>The end of a cut scene: spawns the playable slime at the respawn point and lets the camera relax.</summary>
public class SlimeRespCutScne : Component
{
    /// <summary>The playable slime has been spawned; kept across scene loads until the next cut scene starts.</summary>
    [NonSerialized] public static bool end;

    protected override void Start()
    {
        LevelManager.instance?.Resp();
        end = true;
        Dampingfalse();
    }

    public void Dampingfalse() { DampingCam.damping = false; }

    internal static void ResetProcessState() { end = false; DampingCam.damping = false; }
}
