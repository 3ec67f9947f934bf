using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// The cut scene's framing: close in (size 3) and lagging heavily while the scene plays; once the
/// playable slime is out the view widens to just over 5 and the lag relaxes.
/// </summary>
public class CmCameraCutScene : Component
{
    public VirtualCamera? cmCamera;

    protected override void Start()
    {
        cmCamera!.LensOrthoSize = 3;
        startDamping();
    }

    protected override void Update()
    {
        var c = cmCamera!;
        if (SlimeRespCutScne.end && c.LensOrthoSize <= 5) c.LensOrthoSize += 2 * Time.deltaTime;
        if (DampingCam.damping)
        {
            c.XDamping = 7; c.YDamping = 7; c.ZDamping = 7;
        }
        else if (c.XDamping >= 1 && c.YDamping >= 1 && c.ZDamping >= 1)
        {
            c.XDamping -= 4 * Time.deltaTime;
            c.YDamping -= 3 * Time.deltaTime;
            c.ZDamping -= 3 * Time.deltaTime;
        }
    }

    public void startDamping()
    {
        var c = cmCamera!;
        c.XDamping = 1; c.YDamping = 1; c.ZDamping = 1;
    }
}
