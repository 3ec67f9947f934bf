using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The slime's eyes: "Eyes" (where they sit on the body) → "EyeLook" (<see cref="FlipEyeTest"/>: the
/// pair drifts the way the slime moves, rises or falls, and faces its outfit) → two "Eye" whites →
/// "PupilAim" (<see cref="FlipEye"/>: each pupil darts the way the player presses) → "Pupil".
/// </summary>
public static class SlimeEyes
{
    public const string LookName = "EyeLook", PupilAimName = "PupilAim";
    /// <summary>How far a pupil darts inside its eye white towards the pressed direction.</summary>
    public const float PupilDart = 0.04f;

    public static void Build(GameObject root)
    {
        var eyes = GameObject.CreateTemplate("Eyes", root.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var look = GameObject.CreateTemplate(LookName, eyes.Transform);
        look.AddComponent<FlipEyeTest>().slime = root.GetComponent<Rigidbody2D>();
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            var eye = GameObject.CreateTemplate("Eye", look.Transform);
            eye.Transform.LocalPosition = new Vector3(x, 0, 0);
            var white = eye.AddComponent<SpriteRenderer>();
            white.Sprite = SpriteIds.Slime.EyeWhite;
            white.Size = new Vector2(0.26f, 0.3f);
            white.SortingLayer = SortingLayer.Player;
            white.SortingOrder = 5;
            var aim = GameObject.CreateTemplate(PupilAimName, eye.Transform);
            aim.AddComponent<FlipEye>().distanceFlip = PupilDart;
            var pupil = GameObject.CreateTemplate("Pupil", aim.Transform);
            pupil.Transform.LocalPosition = new Vector3(0.02f, -0.02f, 0);
            var dot = pupil.AddComponent<SpriteRenderer>();
            dot.Sprite = SpriteIds.Slime.EyePupil;
            dot.Size = new Vector2(0.13f, 0.15f);
            dot.SortingLayer = SortingLayer.Player;
            dot.SortingOrder = 6;
        }
    }
}
