using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>
/// A virtual camera: a framing of its own (follow target, X / Y / Z damping, lens size) that takes
/// the main camera over while it is active; the newest active one wins. It moves on game time, so a
/// pause holds the shot. Damping is the time, in seconds, to close 99 % of the gap to the target; 0
/// follows rigidly. The level's <see cref="FollowCamera"/> blends it in and out (<see cref="CameraBlend"/>).
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>ln(100): a damping of d leaves 1 % of the gap after d seconds.</summary>
    const float NegligibleResidual = 4.60517f;

    [ThreadStatic] static List<VirtualCamera>? live;

    public Transform? Follow;
    public float XDamping = 1f;
    public float YDamping = 1f;
    public float ZDamping = 1f;
    public float LensOrthoSize = 5f;
    public Vector2 Offset;
    /// <summary>The shot never shows outside these world bounds when set (min x, min y, max x, max y).</summary>
    public Vector4? Bounds;
    /// <summary>Seconds the main camera takes to ease back to the follow camera once this one is off.</summary>
    public float BlendOut = 1f;

    [NonSerialized] Vector3 position;
    [NonSerialized] bool placed;

    /// <summary>The shot as last stepped: centre (z = distance) and lens size.</summary>
    public Vector3 Position => position;

    /// <summary>The newest active virtual camera of the runtime playing now, or null.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            var list = live;
            if (list == null) return null;
            var rt = Runtime.Current;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var v = list[i];
                if (!v.IsAlive() || v.GameObject.Runtime != rt) { if (!v.IsAlive() || v.GameObject.Runtime == null) list.RemoveAt(i); continue; }
                if (v.IsActiveAndEnabled) return v;
            }
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        (live ??= new List<VirtualCamera>()).Remove(this);
        live.Add(this);
    }

    protected internal override void OnDisable()
    {
        live?.Remove(this);
        placed = false;
    }

    /// <summary>Moves the shot towards its target by <paramref name="dt"/> seconds; the first step after it goes live cuts straight there.</summary>
    public void Step(float dt, float aspect, Vector3 from)
    {
        if (!placed) { position = from; placed = true; }
        if (Follow.IsAlive())
        {
            var target = Follow!.Position.XY() + Offset;
            position = new Vector3(Damp(position.X, target.X, XDamping, dt), Damp(position.Y, target.Y, YDamping, dt),
                Damp(position.Z, from.Z, ZDamping, dt));
        }
        var xy = Clamp(new Vector2(position.X, position.Y), LensOrthoSize, aspect, Bounds);
        position = new Vector3(xy, position.Z);
    }

    /// <summary>Places the shot on its target at once (a cut).</summary>
    public void Snap(float aspect, float z)
    {
        var p = Follow.IsAlive() ? Follow!.Position.XY() + Offset : position.XY();
        position = new Vector3(Clamp(p, LensOrthoSize, aspect, Bounds), z);
        placed = true;
    }

    internal bool Placed => placed;

    public static float Damp(float current, float target, float damping, float dt) =>
        damping <= 0 ? target : target + (current - target) * MathF.Exp(-NegligibleResidual * dt / damping);

    /// <summary>Keeps a view of half-height <paramref name="size"/> inside the bounds; a view wider than them is centred.</summary>
    public static Vector2 Clamp(Vector2 p, float size, float aspect, Vector4? bounds)
    {
        if (bounds is not { } b) return p;
        float hh = size, hw = hh * aspect;
        float x = b.Z - b.X <= 2 * hw ? (b.X + b.Z) / 2 : Math.Clamp(p.X, b.X + hw, b.Z - hw);
        float y = b.W - b.Y <= 2 * hh ? (b.Y + b.W) / 2 : Math.Clamp(p.Y, b.Y + hh, b.W - hh);
        return new Vector2(x, y);
    }
}

/// <summary>
/// Mixes the live virtual camera into the main camera after the follow camera has placed it: fully
/// while one is live (its shot begins on its target), then easing back over its <see cref="VirtualCamera.BlendOut"/>.
/// </summary>
public sealed class CameraBlend
{
    VirtualCamera? last;
    Vector3 lastShot;
    float lastSize;
    float weight;

    /// <summary>How much of the main camera the virtual camera holds now, 0 … 1.</summary>
    public float Weight => weight;

    public void Apply(Camera cam, float dt)
    {
        var vcam = VirtualCamera.Live;
        var followed = cam.Transform.Position;
        float followSize = cam.OrthographicSize;
        if (vcam != null)
        {
            if (!vcam.Placed) vcam.Snap(cam.Aspect, followed.Z);
            else vcam.Step(dt, cam.Aspect, followed);
            last = vcam;
            lastShot = vcam.Position;
            lastSize = vcam.LensOrthoSize;
            weight = 1;
        }
        else if (weight > 0)
        {
            float blend = last.IsAlive() ? Math.Max(last!.BlendOut, 0) : 0;
            weight = blend <= 0 ? 0 : Math.Max(0, weight - dt / blend);
        }
        if (weight <= 0) return;
        float w = weight * weight * (3 - 2 * weight); // smooth in and out
        float size = followSize + (lastSize - followSize) * w;
        var xy = Vector2.Lerp(followed.XY(), lastShot.XY(), w);
        cam.OrthographicSize = size;
        cam.Transform.Position = new Vector3(xy, followed.Z);
    }
}
