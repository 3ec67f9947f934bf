using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>Where a burst's particle hits a surface, a small splat sticks a little way into it.</summary>
public class DemoSplatSpawner : Component
{
    const float MinDepth = 0.3f, MaxDepth = 0.8f;

    /// <summary>One particle hit: the point and the surface normal there.</summary>
    public struct ParticleCollisionEvent
    {
        public Vector2 intersection;
        public Vector2 normal;
        public Collider2D? collider;
    }

    [NonSerialized] public ParticleSystem? m_Emitter;
    [NonSerialized] public List<ParticleCollisionEvent> m_collisionEvents = new();
    public GameObject? splatTemplate;

    protected override void Awake()
    {
        m_Emitter = GetComponent<ParticleSystem>();
        if (m_Emitter != null) m_Emitter.Hit += OnParticleCollision;
    }

    protected override void OnDestroy()
    {
        if (m_Emitter != null) m_Emitter.Hit -= OnParticleCollision;
    }

    // Hits arrive while the emitter simulates; the splats are made after it, once the frame's particles have moved.
    void OnParticleCollision(ParticleSystem ps, Collider2D other, Vector2 point, Vector2 normal) =>
        m_collisionEvents.Add(new ParticleCollisionEvent { intersection = point, normal = normal, collider = other });

    protected override void LateUpdate()
    {
        if (m_collisionEvents.Count == 0) return;
        for (int i = 0; i < m_collisionEvents.Count; i++)
        {
            var e = m_collisionEvents[i];
            if (splatTemplate == null) continue;
            var at = e.intersection - e.normal * GameRandom.Range(MinDepth, MaxDepth);
            GameObject.Instantiate(splatTemplate, new Vector3(at, 0), Quaternion.Identity);
        }
        m_collisionEvents.Clear();
    }
}
