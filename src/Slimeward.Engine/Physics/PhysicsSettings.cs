using System.Numerics;
using System.Runtime.CompilerServices;

namespace Slimeward.Engine.Physics;

/// <summary>
/// Physics settings of one runtime: gravity and the layer-collision matrix. They outlive scene loads
/// (each scene gets a fresh world) and are not process-wide, so runtimes on other threads keep their own.
/// </summary>
internal sealed class PhysicsSettings
{
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    static readonly ConditionalWeakTable<Runtime, PhysicsSettings> table = new();

    /// <summary>Per layer, the layers it collides with (a bit per layer).</summary>
    readonly uint[] collides = new uint[32];

    public Vector2 Gravity = DefaultGravity;
    public bool QueriesHitTriggers = true;
    /// <summary>Bumped on every matrix change so that worlds refilter their contacts.</summary>
    public int MatrixVersion;

    PhysicsSettings() { Array.Fill(collides, uint.MaxValue); }

    public static PhysicsSettings For(Runtime rt) => table.GetValue(rt, static _ => new PhysicsSettings());

    public bool LayersCollide(int a, int b) => (collides[a & 31] & (1u << (b & 31))) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "layers are 0–31");
        if (ignore) { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
        else { collides[a] |= 1u << b; collides[b] |= 1u << a; }
        MatrixVersion++;
    }
}
