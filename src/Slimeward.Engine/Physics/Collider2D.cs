namespace Slimeward.Engine.Physics;

public abstract class Collider2D : Component
{
    public bool isTrigger;
}
