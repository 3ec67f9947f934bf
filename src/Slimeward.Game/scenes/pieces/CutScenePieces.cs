using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The templates of cut scenes: the cut-scene slime, one object per slime driver and signal, the
/// cut scene's camera and its finder, the skip buttons and the cover a skip shows.
/// </summary>
public static class CutScenePieces
{
    public const string CoverTemplate = "SkipCover";
    public const string SkipKey = "CUTSCENE_SKIP";
    public const int SkipSortOrder = 15;
    public static readonly Vector2 SkipSize = new(210, 62);

    public static void Register()
    {
        Templates.Register("CutSceneSlime", CutSlime);
        Holder<SlimeDropCutScene>();
        Holder<SlimeJumpCutScene1>();
        Holder<SlimeJumpCutScene2>();
        Holder<SlimeMoveLCutScene>();
        Holder<SlimeMoveRCutScene>();
        Holder<SlimeStopCutScene>();
        Holder<SlimeRespCutScne>();
        Holder<DampingCam>();
        Holder<CMvcamFinder>();
        Holder<CutSceneAudio>();
        Templates.Register("CutSceneCamera", Camera);
        Templates.Register("SkipCutScene", () => Skip<SkipCutScene>("SkipCutScene"));
        Templates.Register("SkipCutScenePro", () => Skip<SkipCutScenePro>("SkipCutScenePro"));
        Templates.Register(CoverTemplate, Cover);
    }

    /// <summary>An empty object carrying one component: a cut scene switches it on and off by its track.</summary>
    static void Holder<T>() where T : Component, new() =>
        Templates.Register(typeof(T).Name, () =>
        {
            var go = GameObject.CreateTemplate(typeof(T).Name);
            go.AddComponent<T>();
            return go;
        });

    /// <summary>
    /// A slime the cut scene steers: the playable slime's body and looks, tagged "Player" so the
    /// drivers and turrets find it; an arrow bursts it (<see cref="DeathCutScene"/>) without a counted
    /// death, and it is gone once its track ends.
    /// </summary>
    static GameObject CutSlime()
    {
        var go = SlimeTemplate.Build();
        go.Name = "CutSceneSlime";
        go.AddComponent<DeathCutScene>();
        go.AddComponent<CutSceneActor>();
        // The jump and checkpoint buttons are the player's: the scene's slime neither jumps from the
        // button nor switches the checkpoint button on by landing.
        var sensor = go.GetComponentInChildren<CheckGround>()!;
        sensor.go = Array.Empty<GameObject>();
        sensor.Enabled = false;
        return go;
    }

    static GameObject Camera()
    {
        var go = GameObject.CreateTemplate("CutSceneCamera");
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.LensOrthoSize = 3;
        go.AddComponent<CmCameraCutScene>().cmCamera = vcam;
        return go;
    }

    /// <summary>The skip button on its own canvas, over the HUD and under the panels, at the bottom between the move and jump buttons.</summary>
    static GameObject Skip<T>(string name) where T : SkipCutScene, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Canvas>().SortOrder = SkipSortOrder;
        var skip = root.AddComponent<T>();
        var b = PanelUi.Pill(root, "SkipButton", SkipKey, SpriteIds.Icon.Play, Vector2.Zero, SkipSize);
        var r = b.GameObject.GetComponent<UIRect>()!;
        r.Place(new Vector2(0.5f, 1), new Vector2(0, -Hud.Margin - Hud.ButtonSize / 2), SkipSize, new Vector2(0.5f, 0.5f));
        b.TargetGraphic!.Color = new Color(1, 1, 1, 0.9f);
        // The key that skips, on the device used last ("Enter", "Y"); none after a click.
        Slimeward.Game.Controls.KeyPrompt.Beside(b, Slimeward.Game.Controls.GameAction.Confirm);
        var keys = root.AddComponent<SkipCutSceneKeys>();
        keys.skip = skip;
        keys.button = b;
        skip.Cover = Templates.Get(CoverTemplate);
        return root;
    }

    /// <summary>A dark full-screen cover that fades out over a second.</summary>
    static GameObject Cover()
    {
        var root = GameObject.CreateTemplate(CoverTemplate);
        root.AddComponent<Canvas>().SortOrder = SkipSortOrder + 1;
        var image = new GameObject("Cover", root.Transform);
        image.AddComponent<UIRect>().Stretch(-4);
        var group = image.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var img = image.AddComponent<Image>();
        img.Color = Color.FromHex("#1E1428");
        img.RaycastTarget = false;
        image.AddComponent<SkipCover>().group = group;
        return root;
    }
}
