using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Plays a pooled burst each time its object is activated, and switches the object off once the burst has died away.</summary>
public class BurstReplay : Component
{
    [NonSerialized] ParticleSystem? emitter;

    protected override void Awake() { emitter = GetComponent<ParticleSystem>(); }

    protected override void OnEnable()
    {
        if (emitter == null) return;
        emitter.Clear();
        emitter.Play();
    }

    protected override void LateUpdate()
    {
        if (emitter != null && !emitter.IsPlaying && emitter.ParticleCount == 0) GameObject.SetActive(false);
    }
}
