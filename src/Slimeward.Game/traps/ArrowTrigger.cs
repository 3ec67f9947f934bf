using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Something an arrow breaks: it vanishes when an arrow touches it (the arrow flies on).</summary>
public class ArrowTrigger : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Arrow)) GameObject.Destroy(GameObject);
    }
}
