using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A turret that aims at the live slime, looked up again after each death, and fires from its own
/// position every physics step the rate allows. The arrow turns itself (<see cref="ArrowRotPOC"/>).
/// </summary>
public class TurretPOC : Component
{
    public GameObject? Arrow;
    public GameObject? Target;
    public Transform? ShootPoint;
    public float FireRate;
    public float Forse;
    [NonSerialized] public Vector2 Direction;
    [NonSerialized] public float nextArrow;

    protected override void FixedUpdate()
    {
        if (!Target.IsAlive())
        {
            Target = GameObject.FindWithTag(Tags.Player);
            if (Target == null) return;
        }
        var to = Target!.Transform.Position;
        var at = Transform.Position;
        Direction = new Vector2(to.X - at.X, to.Y - at.Y);
        if (Time.time > nextArrow)
        {
            nextArrow = Time.time + 1 / FireRate;
            Shoot();
        }
    }

    void Shoot()
    {
        if (Arrow == null) return;
        var arrow = GameObject.Instantiate(Arrow, Transform.Position, Quaternion.Identity);
        arrow.GetComponent<Rigidbody2D>()?.AddForce(Forse * Direction);
    }
}
