using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>A boss gun's glow: bright while the gun is switched on, a faint ember once the fight has switched it off.</summary>
public class GunGlow : Component
{
    public TurretPOC? gun;
    public Light2D? glow;
    public float onIntensity = 0.8f, offIntensity = 0.12f;

    protected override void LateUpdate()
    {
        if (glow == null) return;
        glow.Intensity = gun != null && gun.Enabled ? onIntensity : offIntensity;
    }
}
