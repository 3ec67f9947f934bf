using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Slides a list of background layers with the camera by their depths behind the slime, one
/// manager for the lot (<see cref="ParallaxLaw"/>). No layer moves while there is no slime.
/// </summary>
public class ParallaxBackManagerTest : Component
{
    public Camera? cam;
    public Transform? subject;
    /// <summary>Filled at the first frame: entry k is the marker on <see cref="go"/>[k] or among its children.</summary>
    public global::ParallaxBackTest?[] ParallaxBackTest = Array.Empty<global::ParallaxBackTest?>();
    public GameObject?[] go = Array.Empty<GameObject?>();
    [NonSerialized] public int i, max;
    [NonSerialized] public Vector3 travel;
    [NonSerialized] public float distanceFromSubject, clippingPlane, parallaxFactor;

    protected override void Start()
    {
        if (ParallaxBackTest.Length < go.Length) ParallaxBackTest = new global::ParallaxBackTest?[go.Length];
        max = Math.Min(ParallaxBackTest.Length, go.Length);
        for (int k = 0; k < max; k++) ParallaxBackTest[k] = go[k]?.GetComponentInChildren<global::ParallaxBackTest>();
    }

    protected override void FixedUpdate()
    {
        if (!subject.IsAlive())
        {
            subject = GameObject.FindWithTag(Tags.Player)?.Transform;
            return;
        }
        if (cam == null) return;
        var c = cam.Transform.Position;
        for (i = 0; i < max; i++)
        {
            var marker = ParallaxBackTest[i];
            var layer = go[i];
            if (marker == null || !layer.IsAlive()) continue;
            travel = c - marker.startPos;
            distanceFromSubject = layer!.Transform.Position.Z - subject!.Position.Z;
            clippingPlane = ParallaxLaw.ClippingPlane(cam, distanceFromSubject);
            parallaxFactor = ParallaxLaw.Factor(distanceFromSubject, clippingPlane);
            layer.Transform.Position = new Vector3(marker.startPos.X + parallaxFactor * ParallaxLaw.Half * travel.X, marker.startPos.Y, marker.startPos.Z);
        }
    }
}
