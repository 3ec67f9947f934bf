using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>An orthographic camera looking down -z at the xy plane. The newest enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    // Per thread like the runtime itself, so runtimes stepped side by side (tests) each see their own.
    [ThreadStatic] static Camera? main;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.FromHex("#8FD3F4");
    /// <summary>Depth range the camera sees, in front of it: the world is drawn flat, but depth-placed layers (parallax) measure against these.</summary>
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    /// <summary>Width over height of what the camera draws into; the host keeps it current.</summary>
    [NonSerialized] public float Aspect = 16f / 9f;

    public static Camera? Main => main.IsAlive() && main!.IsActiveAndEnabled ? main : null;

    protected internal override void OnEnable() { main = this; }
    protected internal override void OnDisable() { if (main == this) main = null; }

    /// <summary>World point seen at a viewport position (0..1, y up), for a viewport of the given aspect.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport, float aspect)
    {
        var p = Transform.Position;
        return new Vector2(p.X + (viewport.X - 0.5f) * 2 * OrthographicSize * aspect, p.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize);
    }
}

/// <summary>
/// A follow camera: eases the main camera towards a target with per-axis damping (seconds), and
/// sets the lens size. It looks ahead of the target: forwards in the direction it last ran (kept
/// while it stands, so stopping does not swing the view) and down while it falls, eased, so what
/// lies in the target's way is on screen before it gets there. A level's camera and the cut scenes use it.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Follow;
    public float XDamping = 0.4f;
    public float YDamping = 0.6f;
    public float LensOrthoSize = 5f;
    public Vector2 Offset;
    /// <summary>The camera never shows outside these world bounds when set (min x, min y, max x, max y).</summary>
    public Vector4? Bounds;
    /// <summary>How far ahead of a target running at <see cref="LookAheadSpeed"/> the camera looks (world units); 0: none.</summary>
    public float LookAhead;
    /// <summary>How far below a target falling at <see cref="FallLookSpeed"/> the camera looks.</summary>
    public float FallLook;
    /// <summary>Speeds (units per second) at which the look-ahead and the look down are whole; slower gives a share.</summary>
    public float LookAheadSpeed = 4f, FallLookSpeed = 10f;
    /// <summary>A fall slower than this is a hop: no look down.</summary>
    public float FallLookFrom = 3f;
    /// <summary>How far above a target carried or climbing upwards at <see cref="RiseLookSpeed"/> the camera looks; 0: none.</summary>
    public float RiseLook;
    /// <summary>Rising slower than <see cref="RiseLookFrom"/> brings no look up; at <see cref="RiseLookSpeed"/> it is whole.</summary>
    public float RiseLookFrom = 1f, RiseLookSpeed = 3f;
    /// <summary>Seconds the look takes to ease towards a new direction (~63 % of the way).</summary>
    public float LookDamping = 0.6f;

    [NonSerialized] Vector2 look, lastTarget, velocity;
    [NonSerialized] bool hasLast;
    /// <summary>The way the target last ran: 1 right, -1 left.</summary>
    [NonSerialized] float facing = 1;

    /// <summary>Where the camera looks past the target now (world units).</summary>
    public Vector2 Look => look;
    [NonSerialized] readonly CameraBlend blend = new();

    protected internal override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Place(cam);
        blend.Apply(cam, Time.deltaTime); // a live cut-scene camera takes the shot over
    }

    void Place(Camera cam)
    {
        cam.OrthographicSize = LensOrthoSize;
        if (!Follow.IsAlive()) { hasLast = false; return; }
        UpdateLook();
        // The damped follow trails a target moving at v by v times the damping: aiming that much
        // further makes the view settle on the target plus its look, moving or not.
        float falling = FallLook > 0 ? Math.Clamp(-look.Y / FallLook, 0, 1) : 0;
        float rising = RiseLook > 0 ? Math.Clamp(look.Y / RiseLook, 0, 1) : 0;
        var lead = LookAhead > 0 || FallLook > 0 || RiseLook > 0
            ? new Vector2(velocity.X * XDamping, velocity.Y * YDamping * (falling + rising)) : Vector2.Zero;
        var target = Follow!.Position.XY() + Offset + look + lead;
        var cur = cam.Transform.Position;
        float dt = Time.unscaledDeltaTime;
        var next = new Vector2(Mathf.Damp(cur.X, target.X, XDamping, dt), Mathf.Damp(cur.Y, target.Y, YDamping, dt));
        cam.Transform.Position = new Vector3(Clamp(cam, next), cur.Z);
    }

    void UpdateLook()
    {
        var pos = Follow!.Position.XY();
        float dt = Time.deltaTime;
        Vector2 v;
        var body = Follow.GameObject.GetComponent<Physics.Rigidbody2D>();
        if (body != null) v = body.Velocity;
        else v = hasLast && dt > 0 ? (pos - lastTarget) / dt : Vector2.Zero;
        lastTarget = pos;
        hasLast = true;
        if (dt <= 0) { velocity = Vector2.Zero; return; } // paused: the view stays where it was
        velocity = v;
        if (LookAhead <= 0 && FallLook <= 0 && RiseLook <= 0) { look = Vector2.Zero; return; }
        if (MathF.Abs(v.X) > LookAheadSpeed * 0.25f) facing = MathF.Sign(v.X);
        float ahead = LookAhead * facing;
        float fall = -v.Y - FallLookFrom;
        float down = fall > 0 && FallLookSpeed > FallLookFrom ? -FallLook * Math.Clamp(fall / (FallLookSpeed - FallLookFrom), 0, 1) : 0;
        float climb = v.Y - RiseLookFrom;
        float up = climb > 0 && RiseLookSpeed > RiseLookFrom ? RiseLook * Math.Clamp(climb / (RiseLookSpeed - RiseLookFrom), 0, 1) : 0;
        // Falls are seen coming at once; the look up eases in slowly, so a jump's short rise barely
        // moves the view while a lift, a hoist or a climb brings what is above into sight.
        float vertical = down < 0 ? down : up, verticalDamping = down < 0 || up < look.Y ? LookDamping * 0.5f : LookDamping * 2;
        look = new Vector2(Mathf.Damp(look.X, ahead, LookDamping, dt), Mathf.Damp(look.Y, vertical, verticalDamping, dt));
    }

    /// <summary>Keeps the view inside <see cref="Bounds"/>; a view wider than the bounds is centred.</summary>
    Vector2 Clamp(Camera cam, Vector2 p)
    {
        if (Bounds is not { } b) return p;
        float hh = cam.OrthographicSize, hw = hh * cam.Aspect;
        float x = b.Z - b.X <= 2 * hw ? (b.X + b.Z) / 2 : Math.Clamp(p.X, b.X + hw, b.Z - hw);
        float y = b.W - b.Y <= 2 * hh ? (b.Y + b.W) / 2 : Math.Clamp(p.Y, b.Y + hh, b.W - hh);
        return new Vector2(x, y);
    }

    /// <summary>Jumps straight to the target (a respawn far away, a scene start).</summary>
    public void Snap()
    {
        var cam = Camera.Main;
        if (cam == null || !Follow.IsAlive()) return;
        look = new Vector2(LookAhead * facing, 0);
        hasLast = false;
        var t = Follow!.Position.XY() + Offset + look;
        cam.Transform.Position = new Vector3(Clamp(cam, t), cam.Transform.Position.Z);
    }
}
