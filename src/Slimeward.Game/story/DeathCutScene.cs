using Audio;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>
/// On a cut-scene slime: an arrow bursts it where it stands, with the death cue and a shake, but not
/// through the death routine (no death is counted; the cut scene spawns the playable slime itself).
/// </summary>
public class DeathCutScene : Component
{
    [NonSerialized] public RemainsSlime? rs;

    protected override void Start() { rs = GetComponent<RemainsSlime>(); }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Arrow)) return;
        var position = Transform.Position;
        var own = GetComponent<Collider2D>();
        var p = own != null ? own.ClosestPoint(position.XY()) : position.XY();
        rs?.SpawnParticale(position, p);
        GameObject.Destroy(GameObject);
        if (SettingsState.GetState().GetVibro()) Handheld.Vibrate();
        if (SoundSingleton.instance.IsAlive()) SoundSingleton.instance!.PlaySound(Sounds.soundDead);
    }
}
