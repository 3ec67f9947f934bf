using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;

namespace Slimeward.Game;

/// <summary>
/// Registers the scenes and loads the first one. The host calls this once at start-up with the
/// command line; it is the only place a scene is chosen.
/// </summary>
public static class GameSetup
{
    public const string DefaultScene = "Sandbox";

    public static void Configure(Runtime rt, Options o)
    {
        rt.Scenes.Add("Sandbox", _ => BuildSandbox());
        var scene = o.Scene ?? DefaultScene;
        if (!rt.Scenes.CanLoad(scene))
            throw new UsageException($"no scene named \"{scene}\" (known: {string.Join(", ", rt.Scenes.BuildList)})");
        rt.Scenes.LoadNow(scene);
    }

    /// <summary>A few coloured things to look at until the real scenes land.</summary>
    static void BuildSandbox()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(4, 3, -10);

        var sky = new GameObject("Sky").AddComponent<SpriteRenderer>();
        sky.Sprite = "bg/sky"; sky.Size = new Vector2(40, 12); sky.SortingLayer = SortingLayer.Sky;
        sky.Transform.Position = new Vector3(4, 3, 0);
        var hills = new GameObject("Hills").AddComponent<SpriteRenderer>();
        hills.Sprite = "bg/hills"; hills.Size = new Vector2(16, 5); hills.SortingLayer = SortingLayer.Background;
        hills.Transform.Position = new Vector3(4, 2.5f, 0);

        var wall = new GameObject("Wall").AddComponent<Tilemap>();
        wall.SortingLayer = SortingLayer.BehindGround;
        for (int x = 8; x < 12; x++) for (int y = 1; y < 6; y++) wall.SetTile(new Vector2Int(x, y), $"terrain/{5 + (x + y) % 3}");

        var ground = new GameObject("Ground") { Tag = "Ground" }.AddComponent<Tilemap>();
        for (int x = -6; x < 16; x++)
        {
            ground.SetTile(new Vector2Int(x, 0), "terrain/0");
            ground.SetTile(new Vector2Int(x, -1), "terrain/1");
            ground.SetTile(new Vector2Int(x, -2), "terrain/1");
        }
        for (int x = 2; x < 5; x++) ground.SetTile(new Vector2Int(x, 3), "terrain/3");
        for (int x = 8; x < 12; x++) ground.SetTile(new Vector2Int(x, 6), "terrain/4");
        ground.SetTile(new Vector2Int(-1, 1), "terrain/2");
        ground.SetTile(new Vector2Int(-1, 2), "terrain/2");

        var blob = new GameObject("Blob").AddComponent<SplineOutline>();
        blob.Transform.Position = new Vector3(1.5f, 1.5f, 0);
        blob.FillColor = new Color(0.11f, 0.75f, 0f, 0.72f);
        blob.EdgeColor = new Color(0.05f, 0.45f, 0.05f, 1f);
        blob.SortingLayer = SortingLayer.Player;
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.PI * 2;
            var p = new Vector2(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.45f);
            var t = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 0.2f;
            blob.Points.Add(new SplinePoint { Position = p, LeftTangent = -t, RightTangent = t });
        }
        var eye = new GameObject("Eye", blob.Transform).AddComponent<SpriteRenderer>();
        eye.Sprite = "slime/eye_white"; eye.Size = new Vector2(0.3f, 0.3f); eye.SortingLayer = SortingLayer.Player; eye.SortingOrder = 1;
        eye.Transform.LocalPosition = new Vector3(0.15f, 0.1f, 0);
        var pupil = new GameObject("Pupil", eye.Transform).AddComponent<SpriteRenderer>();
        pupil.Sprite = "slime/eye_pupil"; pupil.Size = new Vector2(0.14f, 0.14f); pupil.SortingLayer = SortingLayer.Player; pupil.SortingOrder = 2;
        pupil.Transform.LocalPosition = new Vector3(0.04f, 0, 0);

        var coin = new GameObject("Coin").AddComponent<SpriteRenderer>();
        coin.Sprite = "item/coin"; coin.Size = new Vector2(0.7f, 0.7f);
        coin.Transform.Position = new Vector3(3.5f, 4.6f, 0);
        var light = new GameObject("Glow").AddComponent<Light2D>();
        light.Color = new Color(1f, 0.85f, 0.4f, 0.8f); light.OuterRadius = 1.2f;
        light.Transform.Position = coin.Transform.Position;

        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(6, 1.2f, 0);
        sparks.Looping = true; sparks.PlayOnAwake = true; sparks.RateOverTime = 30; sparks.GravityModifier = 0.3f;
        sparks.Shape = ParticleShape.Cone; sparks.StartColor = new Color(1f, 0.6f, 0.3f, 1f);

        // A sprite seen only through its parent's mask (how traps hide their parts).
        var masked = new GameObject("Masked");
        masked.Transform.Position = new Vector3(6.5f, 4.2f, 0);
        var mask = masked.AddComponent<SpriteMask>(); mask.Sprite = "ui/star_full"; mask.Size = new Vector2(1.6f, 1.6f);
        var inside = new GameObject("Inside", masked.Transform).AddComponent<SpriteRenderer>();
        inside.Sprite = "terrain/2"; inside.Size = new Vector2(2.5f, 2.5f); inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        inside.SortingOrder = 5;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var title = new GameObject("Title", canvas.Transform);
        title.AddComponent<UIRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(320, 64));
        var panel = title.AddComponent<Image>(); panel.Sprite = "ui/panel"; panel.Type = ImageFill.Sliced; panel.SliceBorder = 20;
        var label = new GameObject("Label", title.Transform);
        label.AddComponent<UIRect>().Stretch();
        var text = label.AddComponent<Text>(); text.text = "Уровень 1"; text.FontSize = 34; text.Color = Color.FromHex("#4A3550");
        string[] icons = { "ui/button_left", "ui/button_right" };
        for (int i = 0; i < 2; i++)
        {
            var b = new GameObject(i == 0 ? "Left" : "Right", canvas.Transform);
            b.AddComponent<UIRect>().Place(new Vector2(0, 1), new Vector2(20 + i * 100, -20), new Vector2(88, 88));
            b.AddComponent<Image>().Sprite = icons[i];
            b.AddComponent<Button>();
        }
        var jump = new GameObject("Jump", canvas.Transform);
        jump.AddComponent<UIRect>().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 100));
        jump.AddComponent<Image>().Sprite = "ui/button_jump";
        jump.AddComponent<Button>();
        for (int i = 0; i < 3; i++)
        {
            var s = new GameObject("Star" + i, canvas.Transform);
            s.AddComponent<UIRect>().Place(new Vector2(1, 0), new Vector2(-20 - i * 44, 20), new Vector2(40, 40));
            s.AddComponent<Image>().Sprite = i == 0 ? "ui/star_empty" : "ui/star_full";
        }
    }
}
