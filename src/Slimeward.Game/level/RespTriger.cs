using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>A checkpoint trigger: the slime running through it moves the respawn point to its target.</summary>
public class RespTriger : Component
{
    [NonSerialized] public Respmove? respmove;

    /// <summary>This checkpoint's own spot, so a level can have several; empty: the respawn point's own target.</summary>
    public Transform? target;

    protected override void Start() { respmove = GameObject.Find(ObjectNames.Respawn)?.GetComponent<Respmove>(); }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player) || !respmove.IsAlive()) return;
        if (target.IsAlive()) respmove!.Transform.Position = target!.Position;
        else respmove!.MoveResp();
    }
}
