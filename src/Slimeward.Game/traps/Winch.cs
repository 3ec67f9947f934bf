using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

/// <summary>
/// A goo winch in a roof: its spring hangs slack until a goo strip hooks a plank to it
/// (<c>StickySurface2</c>), then draws the plank up to hang <see cref="rope"/> tiles below the winch
/// with the slime on it. The spring is set from those figures when the level starts.
/// </summary>
public class Winch : Component
{
    /// <summary>Tiles from the winch down to the plank's middle once it hangs with the slime aboard.</summary>
    public float rope = 2;
    /// <summary>The plank's mass the spring is tuned for (the hoist plank's own).</summary>
    public float load = 2;
    /// <summary>How hard the spring pulls, in Hz; low enough that the slime rides the yank rather than being thrown.</summary>
    public float frequency = 0.45f;
    public float damping = 1.2f;

    const float MinLength = 0.05f;

    protected override void Start()
    {
        var joint = GetComponent<SpringJoint2D>();
        if (joint == null) return;
        float g = MathF.Abs(Physics2D.Gravity.Y);
        float w = MathF.Tau * frequency;
        joint.AutoConfigureDistance = false;
        joint.Frequency = frequency;
        joint.DampingRatio = damping;
        // Shorter than the rope by what the loaded plank stretches the spring, so it settles at `rope`.
        float stretch = (load + SlimeTemplate.Mass) * g / (load * w * w);
        if (rope - stretch < MinLength)
            Log.Warning($"{this}: rope {rope} is shorter than the spring stretches under the plank ({stretch:0.##}); the plank will hang {stretch + MinLength:0.##} under the winch");
        joint.Distance = MathF.Max(MinLength, rope - stretch);
    }
}
