using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Paints a splat in the slime's colour.</summary>
public class SplatColor : Component
{
    [NonSerialized] public SpriteRenderer? splatcolor;

    protected override void Start()
    {
        splatcolor = GetComponent<SpriteRenderer>();
        if (splatcolor != null) splatcolor.Color = SlimeColor.Read();
    }
}
