using Slimeward.Engine;

/// <summary>
/// The holder of a spike and its slot: turns both to the way the spike extends, so the spike leaves
/// its slot in every direction its flags choose.
/// </summary>
public class SpikeSlot : Component
{
    protected override void Awake()
    {
        var spike = GetComponentInChildren<SpikeMove>();
        if (spike != null) Transform.Rotation = Mathf.FromEulerZ(SpikeMove.Angle(spike.MoveX, spike.Inversion));
    }
}
