namespace Slimeward.Engine.Rendering;

/// <summary>A soft point light, drawn as an additive glow around its object.</summary>
public sealed class Light2D : Renderer
{
    public float Intensity = 1f;
    /// <summary>Radius in world units where the glow fades out.</summary>
    public float OuterRadius = 1.5f;
    public float InnerRadius = 0.2f;

    public Light2D() { SortingLayer = Rendering.SortingLayer.Effects; }
}
