using System.Numerics;
using Achievements;
using Audio;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// The one way the slime dies: a new one sits on each slime copy. It has no guard of its own, so
/// each call counts a death and schedules a spawn; the callers keep a dead slime from dying again.
/// </summary>
public class Death : Component
{
    [NonSerialized] public static Death? instance;
    [NonSerialized] public RemainsSlime? rs;
    [NonSerialized] public GameObject? DeadButton;
    [NonSerialized] public RespProtection? RespProtection;

    protected override void Awake()
    {
        instance = this;
        rs = GetComponent<RemainsSlime>();
        RespProtection = GameObject.FindWithTag(Tags.Respawn)?.GetComponent<RespProtection>();
    }

    public virtual void Dead()
    {
        // Removal waits for the end of the frame, so the steps below still read the slime.
        GameObject.Destroy(GameObject);
        if (RespProtection.IsAlive()) RespProtection!.Work = true;
        var position = Transform.Position;
        var own = GetComponent<Collider2D>();
        var splat = own != null ? own.ClosestPoint(position.XY()) : position.XY();
        if (rs.IsAlive()) rs!.SpawnParticale(position, splat);

        DeadButton = GameObject.Find(ObjectNames.Restart);
        DeadButton?.SetActive(false);
        if (SettingsState.GetState().GetVibro()) Handheld.Vibrate();

        if (LevelManager.instance.IsAlive()) LevelManager.instance!.Respawn();
        if (FallingPlatformManager.instance.IsAlive()) FallingPlatformManager.instance!.StartingPosition();
        if (SoundSingleton.instance.IsAlive()) SoundSingleton.instance!.PlaySound(Sounds.soundDead);
        if (AmountDead.instance.IsAlive()) AmountDead.instance!.counterDead();
        if (DeadBar.instance.IsAlive()) DeadBar.instance!._DeadBar();
        AchievementHandler.IncrementAchievement(Achievement.DIE_50_TIMES);
        AchievementHandler.IncrementAchievement(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL);
    }
}
