/*
 * Kinds of body, freeze flags and force modes; the flags combine bitwise, so FreezeAll is 1 | 2 |
 * 4 = 7.
 */
namespace Slimeward.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode2D { Force, Impulse }
