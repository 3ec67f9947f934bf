using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>A hidden slime piece on a lift: takes the slime's colour for its sprite and its glow.</summary>
public class LiftTileColor : Component
{
    public SpriteRenderer? TileColor;
    public Light2D? glowLight;

    protected override void Start()
    {
        TileColor = GetComponent<SpriteRenderer>();
        glowLight = GetComponent<Light2D>();
        var color = SlimeColor.Read();
        if (TileColor != null) TileColor.Color = color;
        if (glowLight != null) glowLight.Color = color.WithAlpha(glowLight.Color.a);
    }
}
