using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>The templates of the finish, the secret coin, the lava's sound zone and the transition overlay.</summary>
public static class PanelTemplates
{
    public const string FinishName = ObjectNames.EndOfLevel;
    public const string CoinName = ObjectNames.SoulPref;
    /// <summary>Deaths that still earn the deaths star when neither the map nor the finish object says.</summary>
    public const int DefaultDeadstar = 3;
    public static readonly Color Gold = Color.FromHex("#FFD34D");
    public static readonly Color Night = Color.FromHex("#3B2A45");

    /// <summary>The finish: a goal flag over a trigger two tiles high, with a warm glow and a few sparkles.</summary>
    public static GameObject Finish()
    {
        var go = GameObject.CreateTemplate(FinishName);
        go.Layer = Layers.Zones;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 2.2f);
        box.isTrigger = true;
        go.AddComponent<FInish>().deadstar = DefaultDeadstar;

        var flag = new GameObject("Flag", go.Transform);
        flag.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        var r = flag.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Item.FinishFlag;
        r.Size = new Vector2(1.5f, 2.25f);
        r.SortingLayer = SortingLayer.BehindGround;

        var glow = new GameObject("Glow", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0.15f, 0.7f, 0);
        var light = glow.AddComponent<Light2D>();
        light.Color = Gold.WithAlpha(0.55f);
        light.OuterRadius = 2.2f;
        light.Intensity = 0.8f;

        var sparkle = new GameObject("Sparkles", go.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.RateOverTime = 6;
        ps.StartLifetimeMin = 0.8f; ps.StartLifetimeMax = 1.6f;
        ps.StartSpeedMin = 0.3f; ps.StartSpeedMax = 0.8f;
        ps.StartSizeMin = 0.08f; ps.StartSizeMax = 0.16f;
        ps.StartColor = Gold;
        ps.GravityModifier = -0.05f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 35f; ps.ShapeRadius = 0.5f;
        ps.SortingLayer = SortingLayer.Effects;
        return go;
    }

    /// <summary>The secret coin: a spinning, bobbing coin with a glow, a looping sparkle that bursts when taken, and a hum that grows as the slime comes near.</summary>
    public static GameObject Coin()
    {
        var go = GameObject.CreateTemplate(CoinName);
        go.Layer = Layers.Zones;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.45f;
        c.isTrigger = true;
        var coin = go.AddComponent<Coin>();
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.volume = 0;
        source.clip = CoinHum.Clip;
        var hum = go.AddComponent<DistanceCheckForSound>();
        hum.minDist = 2f;
        hum.maxDist = 9f;

        var visual = new GameObject("Visual", go.Transform);
        var move = visual.AddComponent<CoinMove>();
        move.RotationSpeed = 140f;
        move.frequency = 2.4f;
        move.magnuitude = 0.15f;
        var r = visual.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Item.Coin;
        r.Size = new Vector2(0.8f, 0.8f);
        r.SortingLayer = SortingLayer.Foreground;
        var light = visual.AddComponent<Light2D>();
        light.Color = Gold.WithAlpha(0.7f);
        light.OuterRadius = 1.6f;
        light.InnerRadius = 0.2f;

        var burst = new GameObject("Particles", go.Transform);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 10;
        ps.MaxParticles = 300;
        ps.StartLifetimeMin = 0.4f; ps.StartLifetimeMax = 0.9f;
        ps.StartSpeedMin = 0.4f; ps.StartSpeedMax = 1.4f;
        ps.StartSizeMin = 0.05f; ps.StartSizeMax = 0.12f;
        ps.StartColor = Gold;
        ps.ShapeRadius = 0.3f;
        ps.SortingLayer = SortingLayer.Effects;
        coin.particleJump = burst;
        return go;
    }

    /// <summary>A zone that asks for the lava sound while the slime is in it; the map object's rectangle sizes it.</summary>
    public static GameObject LavaSoundZone()
    {
        var go = GameObject.CreateTemplate("LavaSound");
        go.Layer = Layers.Zones;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.isTrigger = true;
        go.AddComponent<LavaSound>();
        return go;
    }

    /// <summary>The transition overlay: a full-screen cover tagged "AnimatorImageTag" that opens at a scene's start and closes before the next.</summary>
    public static GameObject Overlay()
    {
        var canvas = GameObject.CreateTemplate("TransitionOverlay");
        canvas.AddComponent<Canvas>().SortOrder = 100;
        canvas.Tag = AnimationPlayer.OverlayTag;
        var image = new GameObject(ObjectNames.AnimatorImage, canvas.Transform);
        image.AddComponent<UIRect>().Stretch(-4);
        var group = image.AddComponent<CanvasGroup>();
        var cover = image.AddComponent<Image>();
        cover.Color = Night;
        var animator = image.AddComponent<TransitionAnimator>();
        animator.group = group;
        var name = new GameObject("SceneTitle", image.Transform);
        name.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
        var label = name.AddComponent<Text>();
        label.FontSize = 40;
        label.Color = Color.FromHex("#FFF7E8");
        // The intro card names the level: its number and title.
        name.AddComponent<LevelTitleText>().text = label;
        image.AddComponent<AnimationPlayer>();
        return canvas;
    }
}
