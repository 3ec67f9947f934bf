using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// The glows of one trail map, one per painted cell. Repainting a cell moves its glow to the sensor
/// instead of leaving another, so a long level holds as many lights as it has painted cells, not as
/// many as it had paint strokes. The glows are children of the map and go with it when it is wiped.
/// </summary>
public class TrailLights : Component
{
    const int ExpectedCells = 1024;

    [NonSerialized] Dictionary<Vector2Int, GameObject>? byCell;

    public static TrailLights For(Tilemap map) => map.GetComponent<TrailLights>() ?? map.GameObject.AddComponent<TrailLights>();

    public void Leave(GameObject template, Vector2Int cell, Vector2 position)
    {
        byCell ??= new Dictionary<Vector2Int, GameObject>(ExpectedCells);
        if (byCell.TryGetValue(cell, out var glow) && glow.IsAlive())
        {
            glow.Transform.Position = new Vector3(position, 0);
            return;
        }
        glow = GameObject.Instantiate(template, Transform);
        glow.Transform.Position = new Vector3(position, 0);
        byCell[cell] = glow;
    }
}
