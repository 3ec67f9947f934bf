/*
 * Emits one circle from offset and radius; a new radius queues a fixture rebuild.
 */
namespace Slimeward.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b) => b.AddCircle(Offset, radius);
}
