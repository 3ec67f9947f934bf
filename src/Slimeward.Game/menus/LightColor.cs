using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Colours a light with the look: the stored colour in a level, the preview's colour in the shop.</summary>
public class LightColor : Component
{
    [NonSerialized] public Light2D? light2d;

    protected override void Start()
    {
        light2d = GetComponent<Light2D>();
        if (light2d != null) light2d.Color = LookColors.IsStored ? LookColors.Stored : ChangeColor.DefaultColor;
    }

    public void LightSelector()
    {
        light2d ??= GetComponent<Light2D>();
        if (light2d == null) return;
        if (!LookColors.IsStored) light2d.Color = ChangeColor.DefaultColor;
        var preview = ChangeColor.instance;
        if (preview.IsAlive() && preview!.bigClosedOutline != null) light2d.Color = preview.bigClosedOutline.FillColor;
        else if (LookColors.IsStored) light2d.Color = LookColors.Stored;
    }
}
