/*
 * Tints the particle system on its own object once at start, falling back to the default colour
 * when none is stored.
 */
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Particles of the look's colour.</summary>
public class ParticleColor : Component
{
    [NonSerialized] public ParticleSystem? color;

    protected override void Start()
    {
        color = GetComponent<ParticleSystem>();
        if (color != null) color.StartColor = LookColors.IsStored ? LookColors.Stored : ChangeColor.DefaultColor;
    }
}
