/*
 * Emits one box from offset and size; a new size queues a fixture rebuild.
 */
using System.Numerics;

namespace Slimeward.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b) => b.AddBox(Offset, size);
}
