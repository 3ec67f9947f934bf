using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

namespace Slimeward.Game.Scenes;

/// <summary>Templates of the small level pieces that have no behaviour of their own yet.</summary>
public static class LevelPieces
{
    /// <summary>The respawn point: tagged "Respawn", a small trigger that notices traps passing over it.</summary>
    public static GameObject Respawn()
    {
        var go = GameObject.CreateTemplate(ObjectNames.Respawn);
        go.Tag = Tags.Respawn;
        go.Layer = Layers.Zones;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.6f;
        c.isTrigger = true;
        return go;
    }
}
