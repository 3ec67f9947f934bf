using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>Where the cut-scene drivers find the slime they steer: the root body of the object tagged "Player".</summary>
internal static class CutSceneSlime
{
    public static Rigidbody2D? Find() => GameObject.FindWithTag(Tags.Player)?.GetComponent<Rigidbody2D>();
}
