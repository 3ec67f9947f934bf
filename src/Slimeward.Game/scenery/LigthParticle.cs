using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// Lights that ride on particles (the lava's embers, the goo's sparks): one copy of
/// <see cref="m_Template"/> per live particle, placed on it after every frame; spare lights wait
/// switched off and are never destroyed.
/// </summary>
public class LigthParticle : Component
{
    public GameObject? m_Template;
    [NonSerialized] public ParticleSystem? m_Emitter;
    [NonSerialized] public List<GameObject> m_Instances = new();
    [NonSerialized] public Particle[] m_Particles = Array.Empty<Particle>();

    protected override void Start()
    {
        m_Emitter = GetComponent<ParticleSystem>();
        if (m_Emitter != null) m_Particles = new Particle[m_Emitter.MaxParticles];
    }

    protected override void LateUpdate()
    {
        if (m_Emitter == null || m_Template == null) return;
        var live = m_Emitter.Particles;
        int n = Math.Min(live.Length, m_Particles.Length);
        live[..n].CopyTo(m_Particles);
        while (m_Instances.Count < n) m_Instances.Add(GameObject.Instantiate(m_Template, Transform));
        bool world = m_Emitter.SimulationSpace == ParticleSpace.World;
        for (int k = 0; k < m_Instances.Count; k++)
        {
            var light = m_Instances[k];
            if (k < n)
            {
                var p = new Vector3(m_Particles[k].Position, 0);
                if (world) light.Transform.Position = p; else light.Transform.LocalPosition = p;
                if (!light.ActiveSelf) light.SetActive(true);
            }
            else if (light.ActiveSelf) light.SetActive(false);
        }
    }
}
