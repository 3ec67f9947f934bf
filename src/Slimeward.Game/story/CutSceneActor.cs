using Slimeward.Engine;

/// <summary>
/// On an object that only a cut scene uses (its slime): once the timeline switches it off it is
/// removed, so that the level's own pieces, which keep the slime they found, look for the playable one.
/// </summary>
public class CutSceneActor : Component
{
    protected override void OnDisable()
    {
        if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
    }
}
