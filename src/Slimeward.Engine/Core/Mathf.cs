/*
 * Stateless float, vector and quaternion helpers; angles are passed and returned in degrees and
 * turn into radians only inside, through Deg2Rad and Rad2Deg.
 */
using System.Numerics;

namespace Slimeward.Engine;

/// <summary>Small float helpers the game code uses everywhere.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Tests min first, so min wins if the bounds are crossed; NaN fails both tests and comes back
    /// unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0, 1);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Lands exactly on the target once within maxDelta, so it cannot overshoot: 0 towards 1 by 0.4
    /// gives 0.4, 0.8, 1.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Critically damped approach used by the follow camera: reaches ~63 % of the way in <paramref name="damping"/> seconds.</summary>
    public static float Damp(float current, float target, float damping, float dt) =>
        damping <= 0 ? target : target + (current - target) * MathF.Exp(-dt / damping);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        // Near-zero vectors give zero, as dividing by a zero length would yield NaN.
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 XY0(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    /// <summary>The angle about z, in degrees, of a rotation.</summary>
    public static float EulerZ(this Quaternion q)
    {
        // Expects a unit quaternion. Atan2 limits the result to -180 to 180, so FromEulerZ(270)
        // reads back as about -90.
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * Rad2Deg;
    }

    public static Quaternion FromEulerZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>
    /// The call takes y, x, z; roll about z applies first, then x, then y.
    /// </summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);
}
