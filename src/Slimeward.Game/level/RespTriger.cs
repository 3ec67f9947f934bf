using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>A checkpoint trigger: the slime running through it moves the respawn point to its target.</summary>
public class RespTriger : Component
{
    /// <summary>This checkpoint's own target, so that a long level can keep several; empty: the respawn point's <see cref="Respmove.target"/>.</summary>
    public Transform? target;
    [NonSerialized] public Respmove? respmove;

    protected override void Start() { respmove = GameObject.Find(ObjectNames.Respawn)?.GetComponent<Respmove>(); }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player) || !respmove.IsAlive()) return;
        if (target.IsAlive()) respmove!.Transform.Position = target!.Position;
        else respmove!.MoveResp();
    }
}
