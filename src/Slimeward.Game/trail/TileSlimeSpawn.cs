using System.Numerics;
using Achievements;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>
/// One of the slime's trail sensors: every physics step it probes the surface under it and paints
/// a slime tile into its own tile map of the level (found by name from the sensor's tag), leaving a
/// small glow with each tile (one per cell, see TrailLights). Only a repeat of the last painted cell is skipped.
/// </summary>
public class TileSlimeSpawn : Component
{
    const int Variants = 5;

    public string[] slimeTile = Array.Empty<string>();
    public Tilemap? slimeMap;
    public Vector2Int previous;
    public bool isGround;
    public bool isLight;
    public float radiusCheck = 0.12f;
    public int whatIsGround;
    public int whatIsLight;
    public GameObject? lightForSlime;
    public Color color;
    public bool isCeiling;
    [NonSerialized] TrailLights? lights;

    protected override void Start() => SetUp();

    protected override void FixedUpdate()
    {
        if (!slimeMap.IsAlive()) { SetUp(); return; }
        var map = slimeMap!;
        var pos = Transform.Position.XY();
        var cell = map.WorldToCell(pos);
        map.SetColor(cell, color);
        // The last painted cell is never painted again: no need to ask what lies there. The no-paint
        // layer only matters where there is ground to paint.
        if (cell == previous) return;
        isGround = Physics2D.OverlapCircle(pos, radiusCheck, whatIsGround) != null;
        isLight = isGround && Physics2D.OverlapCircle(pos, radiusCheck, whatIsLight) != null;
        if (!isGround || isLight) return;

        map.SetCell(cell, new MapTile { Tile = slimeTile[GameRandom.Range(0, Variants)], Color = color });
        AchievementHandler.IncrementAchievement(Achievement.LEAVE_500_TILES);
        if (isCeiling) AchievementHandler.IncrementAchievement(Achievement.LEAVE_100_TILES_ON_CEILING);
        if (lightForSlime != null) (lights ??= TrailLights.For(map)).Leave(lightForSlime, cell, pos);
        previous = cell;
    }

    void SetUp()
    {
        slimeMap = GetComponent<Tilemap>();
        var name = MapName(Tag);
        // Look the map up before reading the store: a scene without trail maps retries every step.
        var found = name == null ? null : GameObject.Find(name)?.GetComponent<Tilemap>();
        if (found == null && slimeMap == null) return;
        color = SlimeColor.Read();
        TintLight();
        if (found != null) slimeMap = found;
        lights = null;
        if (Tag == Tags.Ceiling) isCeiling = true;
    }

    /// <summary>The glow left with each tile shines in the slime's colour.</summary>
    void TintLight()
    {
        var light = lightForSlime?.GetComponent<Light2D>();
        if (light != null) light.Color = color.WithAlpha(light.Color.a);
    }

    public static string? MapName(string sensorTag) => sensorTag switch
    {
        Tags.GroundCheck => ObjectNames.GroundSlime,
        Tags.LeftWall => ObjectNames.LeftSlimeWall,
        Tags.RightWall => ObjectNames.RightSlimeWall,
        Tags.Ceiling => ObjectNames.Ceiling,
        _ => null,
    };
}
