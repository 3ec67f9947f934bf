using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Tiled;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// A level's ambient touches: fireflies along the floor where a map asks for them (a layer's
/// property <c>fireflies</c>, the count; the meadow's backdrops carry it), and the HUD's coin that
/// turns now and then.
/// </summary>
public static class AmbientShell
{
    public const string FirefliesProperty = "fireflies", ManagerName = "Fireflies";

    public static void Build(LevelScene level, Text coinBalance)
    {
        Fireflies(level.Map);
        SpinCoin(coinBalance);
    }

    static void Fireflies(TiledMap map)
    {
        int count = 0;
        foreach (var flat in map.FlattenLayers()) count = Math.Max(count, flat.Layer.Properties.GetInt(FirefliesProperty, 0));
        if (count <= 0) return;
        var ground = map.FindLayer<TileLayer>("Ground");
        var manager = new GameObject(ManagerName);
        var flies = new List<GameObject>();
        for (int k = 0; k < count; k++)
        {
            float x = (k + 0.5f) * map.Width / count;
            float? floor = FloorTop(map, ground, (int)x);
            if (floor == null) continue;
            float lift = 1.2f + Shapes01(k) * 1.6f;
            flies.Add(AmbientPieces.Firefly(manager.Transform, new Vector2(x, floor.Value + lift), k));
        }
        var move = manager.AddComponent<MoveFireflies>();
        move.Fireflies = flies.ToArray();
        move.distance = new float[flies.Count];
        move.particleSystems = flies.ConvertAll(f => f.GetComponent<Slimeward.Engine.Rendering.ParticleSystem>()).ToArray();
    }

    /// <summary>A stable spread of 0..1 per firefly.</summary>
    static float Shapes01(int k) => (k * 0.618034f) % 1f;

    /// <summary>The top of the lowest floor in a column (world y), or null for a column with no floor or no room above it.</summary>
    static float? FloorTop(TiledMap map, TileLayer? ground, int col)
    {
        if (ground == null) return 1;
        int x = ground.StartX + Math.Clamp(col - ground.StartX, 0, ground.Width - 1);
        for (int row = ground.StartY + ground.Height - 1; row > ground.StartY + 2; row--)
        {
            bool solid = !ground.GetTile(x, row).IsEmpty;
            bool open = ground.GetTile(x, row - 1).IsEmpty && ground.GetTile(x, row - 2).IsEmpty && ground.GetTile(x, row - 3).IsEmpty;
            if (solid && open) return map.Height - row;
        }
        return null;
    }

    static void SpinCoin(Text? balance) =>
        FlipBooks.CoinTurn(balance?.Transform.Parent?.Find("Coin")?.GameObject.GetComponent<Image>());
}
