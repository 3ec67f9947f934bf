using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Wipes the floor and wall trails for a scene event: the maps are replaced by fresh, empty copies
/// under <see cref="platform"/> (the sensors look them up again by name), and every glow goes. The
/// ceiling trail stays.
/// </summary>
public class TrackDestroyer : Component
{
    /// <summary>What a spawned copy's name ends with.</summary>
    const string Clone = "(Clone)";

    static readonly string[] OldMaps =
    {
        ObjectNames.GroundSlime, ObjectNames.GroundSlime + Clone, ObjectNames.RightSlimeWall, ObjectNames.RightSlimeWall + Clone,
        ObjectNames.LeftSlimeWall, ObjectNames.LeftSlimeWall + Clone,
    };

    public GameObject? ground;
    public GameObject? left;
    public GameObject? right;
    public GameObject? platform;

    public void DestroyTracks()
    {
        foreach (var name in OldMaps)
        {
            var old = GameObject.Find(name);
            if (old != null) GameObject.Destroy(old);
        }
        var parent = platform.IsAlive() ? platform!.Transform : null;
        Spawn(ground, parent);
        Spawn(left, parent);
        Spawn(right, parent);
        Rename(ObjectNames.GroundSlime + Clone, ObjectNames.GroundSlime);
        Rename(ObjectNames.RightSlimeWall + Clone, ObjectNames.RightSlimeWall);
        Rename(ObjectNames.LeftSlimeWall + Clone, ObjectNames.LeftSlimeWall);
        foreach (var light in GameObject.FindObjectsOfType<Light2D>()) GameObject.Destroy(light);
    }

    static void Spawn(GameObject? template, Transform? parent)
    {
        if (template == null) return;
        if (parent != null) GameObject.Instantiate(template, parent);
        else GameObject.Instantiate(template);
    }

    static void Rename(string from, string to)
    {
        var go = GameObject.Find(from);
        if (go != null) go.Name = to;
    }
}
