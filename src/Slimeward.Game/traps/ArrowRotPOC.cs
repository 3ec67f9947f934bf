using Slimeward.Engine;

/// <summary>On an arrow of a slime-seeking turret: at its first frame it turns to face the slime.</summary>
public class ArrowRotPOC : Component
{
    public GameObject? TargetLook;

    protected override void Start()
    {
        TargetLook = GameObject.FindWithTag(Tags.Player);
        if (TargetLook == null) return;
        var to = TargetLook.Transform.Position;
        var at = Transform.Position;
        Transform.Rotation = Mathf.FromEulerZ(MathF.Atan2(to.Y - at.Y, to.X - at.X) * Mathf.Rad2Deg);
    }
}
