using Slimeward.Engine;
using Slimeward.Engine.Physics;

namespace Slimeward.Game.Scenes;

/// <summary>Death, respawn, checkpoints, the death count, fall damage, sticky zones and the rewarded checkpoints: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class DeathShell
{
    /// <summary>Map properties of a level read here, with the values a level without them gets.</summary>
    public const string PauseProperty = "pause", MaxJumpProperty = "MaxJump", ChanceProperty = "ChanceOfAdvertising", CooldownProperty = "checkpointCooldown";
    public const float DefaultPause = 1f;
    public const float DefaultMaxJump = 4.5f;
    public const int DefaultChanceOfAdvertising = 80;
    public const float DefaultCooldown = 8f;
    /// <summary>The slime's hit area: traps, zones and presses touch it before they reach its core.</summary>
    public const float HitRadius = 0.45f;
    public const float GroundProbeRadius = 0.2f;

    public static void RegisterTemplates() => DeathPieces.Register();

    public static void AddToSlime(GameObject root)
    {
        var hit = root.AddComponent<CircleCollider2D>();
        hit.Radius = HitRadius;
        hit.isTrigger = true;
        hit.Density = 0;
        root.AddComponent<Death>();
        root.AddComponent<DamageByDeathZone>();
        root.AddComponent<PressDamage>();
        root.AddComponent<RespUltimate>();
        var fall = root.AddComponent<DamageByFalling>();
        fall.groundCheck = root.Transform.Find("GroundSensor");
        fall.radiusCheck = GroundProbeRadius;
        fall.whatIsGround = Layers.Mask(Layers.Ground);
        fall.movingGround = Layers.Mask(Layers.MovingGround);
        fall.MaxJump = DefaultMaxJump;
    }

    public static void Build(LevelScene level)
    {
        var props = level.Map.Properties;
        var template = Templates.Get("Slime");
        float maxJump = props.GetFloat(MaxJumpProperty, DefaultMaxJump);
        SetMaxJump(template, maxJump);
        SetMaxJump(level.Slime, maxJump);

        var hud = DeathHud.Build(level.Controls.Canvas);
        hud.Cooldown.maxtime = props.GetFloat(CooldownProperty, DefaultCooldown);

        var managers = GameObject.Find(ObjectNames.LevelManager) ?? new GameObject(ObjectNames.LevelManager);
        var lm = managers.AddComponent<LevelManager>();
        lm.slimeTemplate = template;
        lm.respawnPoint = level.RespawnPoint;
        lm.slime = level.Slime;
        lm.cam = level.Follow;
        lm.pause = props.GetFloat(PauseProperty, DefaultPause);
        managers.AddComponent<AmountDead>();
        managers.AddComponent<AdsManager>();
        var adv = managers.AddComponent<RandomAdv_2>();
        adv.ChanceOfAdvertising = props.GetInt(ChanceProperty, DefaultChanceOfAdvertising);
    }

    static void SetMaxJump(GameObject? slime, float maxJump)
    {
        var fall = slime?.GetComponent<DamageByFalling>();
        if (fall != null) fall.MaxJump = maxJump;
    }
}
