using Slimeward.Engine;
using Slimeward.Engine.Physics;

/// <summary>On an axe's blade: tells the slime's remains which way the axe was swinging when it hit.</summary>
public class AxeTriggerRotation : Component
{
    [NonSerialized] public AxeTrapMove? axeTrapMove;
    [NonSerialized] public RemainsSlime? remainsSlime;

    protected override void Awake()
    {
        axeTrapMove = Transform.Parent?.GameObject.GetComponent<AxeTrapMove>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        remainsSlime = GameObject.FindWithTag(Tags.Player)?.GetComponent<RemainsSlime>();
        if (remainsSlime == null) return;
        remainsSlime.rotationValue = axeTrapMove == null ? 0 : axeTrapMove.left ? -1 : axeTrapMove.right ? 1 : 0;
    }
}
