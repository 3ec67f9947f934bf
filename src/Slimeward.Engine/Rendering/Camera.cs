using System.Numerics;

namespace Slimeward.Engine.Rendering;

/// <summary>An orthographic camera looking down -z at the xy plane. The newest enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    [NonSerialized] static Camera? main;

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
/// sets the lens size. A level's camera and the cut scenes use it.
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

    protected internal override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        cam.OrthographicSize = LensOrthoSize;
        if (!Follow.IsAlive()) return;
        var target = Follow!.Position.XY() + Offset;
        var cur = cam.Transform.Position;
        float dt = Time.unscaledDeltaTime;
        var next = new Vector2(Mathf.Damp(cur.X, target.X, XDamping, dt), Mathf.Damp(cur.Y, target.Y, YDamping, dt));
        cam.Transform.Position = new Vector3(Clamp(cam, next), cur.Z);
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
        var t = Follow!.Position.XY() + Offset;
        cam.Transform.Position = new Vector3(Clamp(cam, t), cam.Transform.Position.Z);
    }
}
