using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Holds the slime's jump particle emitter for the jumping points to play.</summary>
public class ParticleJumpScript : Component
{
    [NonSerialized] public static ParticleJumpScript? instance;
    public GameObject? particleJump;
    [NonSerialized] public ParticleSystem? ps;

    protected override void Awake()
    {
        instance = this;
        ps = particleJump?.GetComponent<ParticleSystem>();
    }

    public void PlayParticleJump() => ps?.Play();
}
