using Slimeward.Engine.Rendering;

/// <summary>
/// How far a layer at a depth behind (or in front of) the slime slides with the camera: the share of
/// the camera's sideways travel is |depth| / clipping plane × 0.5, the clipping plane being the
/// camera's z plus its far clip distance for layers behind, its near one for layers in front.
/// </summary>
public static class ParallaxLaw
{
    public const float Half = 0.5f;

    public static float ClippingPlane(Camera? cam, float distanceFromSubject)
    {
        if (cam == null) return 0;
        return cam.Transform.Position.Z + (distanceFromSubject > 0 ? cam.FarClipPlane : cam.NearClipPlane);
    }

    /// <summary>A clipping plane of 0 (a camera whose clip distance cancels its z) would throw the layer to infinity: it stays put instead.</summary>
    public static float Factor(float distanceFromSubject, float clippingPlane) =>
        clippingPlane == 0 || float.IsNaN(clippingPlane) ? 0 : MathF.Abs(distanceFromSubject) / clippingPlane;

    /// <summary>
    /// The depth at which a layer slides with <paramref name="share"/> of the camera's travel (Tiled's
    /// parallax factor p lags by 1 − p): behind the slime for a share above 0, in front for one below.
    /// </summary>
    public static float DepthFor(float share, Camera cam)
    {
        if (share == 0) return 0;
        float clip = ClippingPlane(cam, share > 0 ? 1 : -1);
        float depth = MathF.Abs(share * clip / Half);
        return share > 0 ? depth : -depth;
    }
}
