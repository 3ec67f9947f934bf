using System.Numerics;

namespace Slimeward.Engine.Rendering;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age, Lifetime, Size, Rotation;
    public Color Color;
    public bool Alive => Age < Lifetime;
}

public struct ParticleBurst
{
    public float Time;
    public int Count;
    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}

public enum ParticleSpace { Local, World }

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape { Circle, Cone }

/// <summary>
/// A CPU particle emitter: rate and bursts over a duration, optionally looping; particles fly with
/// a random speed inside the shape, fall with gravity, and fade out. Runs after delayed calls each frame.
/// Colliding particles ray-cast the world and report where they hit (the death burst leaves splats).
/// </summary>
public sealed class ParticleSystem : Renderer, IFramePlayer
{
    public string Sprite = "fx/particle";
    public float Duration = 1f;
    public bool Looping;
    public bool PlayOnAwake;
    public float RateOverTime;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    public float StartLifetimeMin = 0.5f, StartLifetimeMax = 1f;
    public float StartSpeedMin = 1f, StartSpeedMax = 3f;
    public float StartSizeMin = 0.1f, StartSizeMax = 0.2f;
    public Color StartColor = Color.White;
    /// <summary>Multiplier of world gravity (9.81 down).</summary>
    public float GravityModifier;
    public int MaxParticles = 200;
    public ParticleSpace SimulationSpace = ParticleSpace.World;
    public ParticleShape Shape = ParticleShape.Circle;
    /// <summary>Cone: half angle in degrees around the object's up direction. Circle: emission radius.</summary>
    public float ShapeAngle = 25f, ShapeRadius = 0.1f;
    /// <summary>Particles end their life and raise <see cref="Hit"/> when they hit colliders in this mask.</summary>
    public bool Collides;
    public int CollidesWith = ~0;
    public bool FadeOut = true;
    public bool UseUnscaledTime;
    /// <summary>
    /// Scenery (fireflies, embers) draws from a sequence of its own, seeded by this, so that it never
    /// shifts the game's shared random numbers a replay depends on; 0 uses the shared ones.
    /// </summary>
    public int OwnRandomSeed;
    /// <summary>New particles start anywhere along a horizontal line this wide (centred), rising within <see cref="ShapeAngle"/>.</summary>
    public float LineWidth;
    [NonSerialized] Random? own;

    /// <summary>Raised for each particle that hits something: the collider hit, the point and the surface normal.</summary>
    public event Action<ParticleSystem, Physics.Collider2D, Vector2, Vector2>? Hit;

    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int count;
    [NonSerialized] float elapsed, emitDebt;
    [NonSerialized] int nextBurst;
    [NonSerialized] bool playing;

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        playing = true;
        elapsed = 0; emitDebt = 0; nextBurst = 0;
    }

    public void Stop() => playing = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < MaxParticles; i++) Spawn();
    }

    void EnsureCapacity()
    {
        if (particles.Length >= MaxParticles) return;
        var next = ParticleBuffers.Take(MaxParticles);
        Array.Copy(particles, next, count);
        ParticleBuffers.Give(particles);
        particles = next;
    }

    /// <summary>A quiet emitter lends its array out until it emits again.</summary>
    void ReleaseIfQuiet()
    {
        if (playing || count > 0 || particles.Length == 0) return;
        ParticleBuffers.Give(particles);
        particles = Array.Empty<Particle>();
    }

    /// <summary>A removed emitter has nothing left to show; its array goes to the next one.</summary>
    protected internal override void OnDestroy()
    {
        count = 0;
        ParticleBuffers.Give(particles);
        particles = Array.Empty<Particle>();
    }

    void IFramePlayer.Advance()
    {
        var rt = GameObject.Runtime!;
        float dt = UseUnscaledTime ? rt.Clock.UnscaledDeltaTime : rt.Clock.DeltaTime;
        if (dt <= 0) return;
        if (playing) EmitOver(dt);
        Simulate(dt);
        ReleaseIfQuiet();
    }

    void EmitOver(float dt)
    {
        EnsureCapacity();
        float before = elapsed;
        elapsed += dt;
        while (nextBurst < Bursts.Length && Bursts[nextBurst].Time <= elapsed)
        {
            if (Bursts[nextBurst].Time >= before || before == 0) Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
        emitDebt += RateOverTime * dt;
        while (emitDebt >= 1) { emitDebt -= 1; if (count < MaxParticles) Spawn(); }
        if (elapsed >= Duration)
        {
            if (Looping) { elapsed -= Duration; nextBurst = 0; }
            else playing = false;
        }
    }

    float Range(float min, float max)
    {
        if (OwnRandomSeed == 0) return GameRandom.Range(min, max);
        own ??= new Random(OwnRandomSeed);
        return min + (float)own.NextDouble() * (max - min);
    }

    void Spawn()
    {
        var origin = Transform.Position.XY();
        Vector2 dir;
        if (Shape == ParticleShape.Cone)
        {
            float a = Range(-ShapeAngle, ShapeAngle);
            dir = Mathf.Rotate(Transform.Up, a);
            if (LineWidth > 0) origin += Transform.Right * Range(-LineWidth / 2, LineWidth / 2);
        }
        else
        {
            float a = Range(0f, 360f);
            dir = Mathf.Rotate(Vector2.UnitX, a);
            origin += dir * Range(0f, ShapeRadius);
        }
        particles[count++] = new Particle
        {
            Position = SimulationSpace == ParticleSpace.World ? origin : origin - Transform.Position.XY(),
            Velocity = dir * Range(StartSpeedMin, StartSpeedMax),
            Lifetime = Range(StartLifetimeMin, StartLifetimeMax),
            Size = Range(StartSizeMin, StartSizeMax),
            Color = StartColor,
            Rotation = Range(0f, 360f),
        };
    }

    void Simulate(float dt)
    {
        var g = new Vector2(0, -9.81f * GravityModifier);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Alive)
            {
                p.Velocity += g * dt;
                var step = p.Velocity * dt;
                if (Collides && SimulationSpace == ParticleSpace.World && step.LengthSquared() > 0)
                {
                    float len = step.Length();
                    var hit = Physics.Physics2D.Raycast(p.Position, step / len, len, CollidesWith);
                    if (hit.Collider != null)
                    {
                        p.Age = p.Lifetime;
                        Hit?.Invoke(this, hit.Collider, hit.Point, hit.Normal);
                    }
                }
                p.Position += step;
                if (FadeOut) p.Color.a = StartColor.a * (1 - p.Age / p.Lifetime);
            }
            if (!p.Alive) { particles[i] = particles[--count]; i--; }
        }
    }
}
