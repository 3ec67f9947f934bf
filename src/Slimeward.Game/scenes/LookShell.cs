using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The slime's look: the selected look's outline colours, its outfit, a soft light and jump
/// particles of its colour. The shop's preview is the same slime, coloured by the shop instead.
/// </summary>
public static class LookShell
{
    public const string OutfitsName = "Outfits", ItemName = "Item", LightName = "LookLight";
    /// <summary>
    /// The outfit each look wears (look 0 none; look 1's sprout is the shop's "Item"), worn at a jaunty
    /// offset and tilt for a slime facing right: facing left mirrors both (<see cref="FlipClothes"/>).
    /// </summary>
    static readonly (string Sprite, float X, float Tilt)?[] Outfits =
    {
        null, (SpriteIds.Look.Sprout, 0.08f, -12f), (SpriteIds.Look.Horns, 0f, 0f), (SpriteIds.Look.Crown, -0.06f, 8f), (SpriteIds.Look.Bow, 0.2f, -15f), (SpriteIds.Look.Cap, 0.07f, -10f),
    };
    static readonly Vector2 OutfitSize = new(0.7f, 0.52f);
    const float OutfitHeight = 0.62f;

    public static void AddToSlime(GameObject root)
    {
        var big = root.Transform.Find("BigOutline")?.GameObject.GetComponent<SplineOutline>();
        var small = root.Transform.Find("SmallOutline")?.GameObject.GetComponent<SplineOutline>();
        var colors = root.AddComponent<ColorSelector>();
        colors.bigClosedOutline = big;
        colors.smallClosedOutline = small;

        var holder = GameObject.CreateTemplate(OutfitsName, root.Transform);
        var models = new GameObject[Outfits.Length];
        for (int i = 0; i < Outfits.Length; i++)
        {
            var model = GameObject.CreateTemplate("Look" + i, holder.Transform);
            if (Outfits[i] is { } outfit)
            {
                // The outfit object, tagged "Item", turns its pieces (here one each) to face the way the slime goes.
                var worn = GameObject.CreateTemplate(i == 1 ? ItemName : "Outfit", model.Transform);
                worn.Tag = FlipClothes.ItemTag;
                var piece = GameObject.CreateTemplate("Piece", worn.Transform);
                piece.Transform.LocalPosition = new Vector3(outfit.X, OutfitHeight, 0);
                piece.Transform.LocalAngle = outfit.Tilt;
                var r = piece.AddComponent<SpriteRenderer>();
                r.Sprite = outfit.Sprite;
                r.Size = OutfitSize;
                r.SortingLayer = SortingLayer.Player;
                r.SortingOrder = 7;
                var clothes = worn.AddComponent<FlipClothes>();
                clothes.Item = new[] { piece };
                clothes.itemRenderers = new SpriteRenderer?[1];
                clothes.zzz = new float[1];
            }
            model.SetActive(i == 0);
            models[i] = model;
        }
        var selector = root.AddComponent<SlimeSelector>();
        selector.slimes = models;

        var light = GameObject.CreateTemplate(LightName, root.Transform);
        var glow = light.AddComponent<Light2D>();
        glow.Intensity = 0.45f;
        glow.OuterRadius = 1.6f;
        glow.InnerRadius = 0.3f;
        glow.Color = ChangeColor.DefaultColor;
        light.AddComponent<LightColor>();

        var particles = root.Transform.Find("JumpParticles")?.GameObject;
        if (particles != null && particles.GetComponent<ParticleSystem>() != null) particles.AddComponent<ParticleColor>();
    }
}
