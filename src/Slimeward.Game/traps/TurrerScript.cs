using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// A turret that aims at a fixed target and fires <see cref="FireRate"/> arrows a second from its
/// shoot point, each turned to its flight. The push is <see cref="Forse"/> times the vector to the
/// target, so a farther target gets a faster arrow.
/// </summary>
public class TurrerScript : Component
{
    public GameObject? Arrow;
    public GameObject? Target;
    public Transform? ShootPoint;
    public float FireRate;
    public float Forse;
    [NonSerialized] public Vector2 Direction;
    [NonSerialized] public float nextArrow;

    protected override void Update()
    {
        if (!Target.IsAlive()) return;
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
        // The barrel turns in LateUpdate; a first shot in the frame the turret appears must not leave from where it pointed before.
        if (ShootPoint.IsAlive() && ShootPoint!.Parent is { } barrel && barrel.GameObject.GetComponent<TurretBarrel>() != null)
            barrel.Rotation = Mathf.FromEulerZ(MathF.Atan2(Direction.Y, Direction.X) * Mathf.Rad2Deg);
        var from = ShootPoint.IsAlive() ? ShootPoint!.Position : Transform.Position;
        var arrow = GameObject.Instantiate(Arrow, from, Quaternion.Identity);
        arrow.Transform.Rotation = Mathf.FromEulerZ(MathF.Atan2(Direction.Y, Direction.X) * Mathf.Rad2Deg);
        arrow.GetComponent<Rigidbody2D>()?.AddForce(Forse * Direction);
    }
}
