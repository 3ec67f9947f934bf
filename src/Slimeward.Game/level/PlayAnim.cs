using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>A trigger near the coin that plays a timeline once, the first time the slime comes by while the coin is there.</summary>
public class PlayAnim : Component
{
    /// <summary>The timeline to play: a component that is <see cref="IPlayable"/>.</summary>
    public Component? timelinePlayer;
    public GameObject? Soul;
    public bool Play;

    protected override void Start()
    {
        if (Soul == null) Soul = GameObject.Find(ObjectNames.SoulPref);
        Play = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player) || !Play || !Soul.IsAlive() || !Soul!.ActiveInHierarchy) return;
        (timelinePlayer as IPlayable)?.Play();
        Play = false;
    }
}
