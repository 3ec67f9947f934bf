using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Reserves a trail map's cells over the whole level when it comes into play, so painting never grows it.</summary>
public class TilemapReserve : Component
{
    public int x;
    public int y;
    public int width;
    public int height;

    protected override void Awake()
    {
        if (width > 0 && height > 0) GetComponent<Tilemap>()?.Reserve(x, y, width, height);
    }
}
