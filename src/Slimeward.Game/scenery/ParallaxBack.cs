using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// One background layer that slides sideways with the camera by its depth behind the slime
/// (<see cref="ParallaxLaw"/>); its height and depth never change.
/// </summary>
public class ParallaxBack : Component
{
    public Camera? cam;
    public Transform? subject;
    [NonSerialized] public Vector2 startPosition;
    [NonSerialized] public float startZ, startY;
    [NonSerialized] public float distanceFromSubject;

    public Vector2 travel => (cam != null ? cam.Transform.Position.XY() : startPosition) - startPosition;
    public float clippingPlane => ParallaxLaw.ClippingPlane(cam, distanceFromSubject);
    public float parallaxFactor => ParallaxLaw.Factor(distanceFromSubject, clippingPlane);

    protected override void Start()
    {
        var p = Transform.Position;
        startPosition = p.XY();
        startZ = p.Z;
        startY = p.Y;
    }

    protected override void FixedUpdate()
    {
        if (!subject.IsAlive())
        {
            // While no slime exists the last depth difference holds.
            subject = GameObject.FindWithTag(Tags.Player)?.Transform;
            if (subject == null) return;
        }
        else distanceFromSubject = Transform.Position.Z - subject!.Position.Z;
        float x = startPosition.X + travel.X * parallaxFactor * ParallaxLaw.Half;
        Transform.Position = new Vector3(x, startY, startZ);
    }
}
