using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// The slime's eyes look where it goes: a little sideways while it moves faster than
/// <see cref="SideSpeed"/>, up or down while it rises or falls faster than <see cref="RiseSpeed"/>
/// (strict bounds: exactly at a bound the last offset stays). Turning also faces its outfit.
/// </summary>
public class FlipEyeTest : Component
{
    public const float SideSpeed = 0.5f, RiseSpeed = 1.5f, SideShift = 0.15f, RiseShift = 0.1f;

    public float FlipRL;
    public float FlipUD;
    public Rigidbody2D? slime;
    public FlipClothes? FlipClothes;

    protected override void Start()
    {
        if (slime == null) slime = GameObject.FindWithTag(Tags.Player)?.GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (!slime.IsAlive()) return;
        if (!FlipClothes.IsAlive() || !FlipClothes!.IsActiveAndEnabled) FlipClothes = FindOutfit(slime!.Transform);
        var v = slime!.Velocity;
        if (v.X > SideSpeed)
        {
            FlipRL = SideShift;
            Face(left: false);
            PlaceEyes();
        }
        if (v.X < -SideSpeed)
        {
            FlipRL = -SideShift;
            Face(left: true);
            PlaceEyes();
        }
        if (v.Y > RiseSpeed) { FlipUD = RiseShift; PlaceEyes(); }
        if (v.Y < -RiseSpeed) { FlipUD = -RiseShift; PlaceEyes(); }
        if (v.Y > -RiseSpeed && v.Y < RiseSpeed) { FlipUD = 0; PlaceEyes(); }
        if (v.X > -SideSpeed && v.X < SideSpeed) { FlipRL = 0; PlaceEyes(); }
    }

    void Face(bool left)
    {
        if (FlipClothes == null) return;
        FlipClothes.request = left;
        FlipClothes.ChangeFlip();
    }

    void PlaceEyes()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalPosition += Vector3.Transform(new Vector3(FlipRL, FlipUD, 0), Transform.LocalRotation);
    }

    /// <summary>
    /// The worn outfit: the active object tagged "Item" under this slime. Looked for in the slime's own
    /// hierarchy, not the whole scene, so that in a scene of several slimes each turns its own hat.
    /// </summary>
    static FlipClothes? FindOutfit(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.CompareTag(global::FlipClothes.ItemTag) && t.GameObject.GetComponent<FlipClothes>() is { } c && c.Enabled) return c;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindOutfit(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
