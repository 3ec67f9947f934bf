/*
 * Helpers that spawn tuned trap templates, lay out path points, step physics and read the trap
 * death counters.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

/// <summary>Spawning trap templates the way a map does: tuned before they wake.</summary>
public static class TrapWorld
{
    public static GameObject Spawn(Runtime rt, string cls, Vector2 at, Action<GameObject>? tune = null)
    {
        GameObject made = null!;
        // Instantiating and tuning share one batch, so the object wakes with its tuned values. The
        // callback has to run before Batch returns, because made is read straight after.
        rt.Batch(() =>
        {
            made = GameObject.Instantiate(Templates.Get(cls)!, new Vector3(at, 0), Quaternion.Identity);
            tune?.Invoke(made);
        });
        return made;
    }

    public static Transform[] Points(params Vector2[] at)
    {
        var list = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var p = new GameObject("point" + i);
            p.Transform.Position = new Vector3(at[i], 0);
            list[i] = p.Transform;
        }
        return list;
    }

    /// <summary>
    /// Steps by exactly the fixed delta, so each call advances physics by one step.
    /// </summary>
    public static void FixedSteps(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Step(rt.Clock.FixedDeltaTime); }

    public static Achievements.AchievementHandler.TrapsDeath Deaths => Achievements.AchievementHandler.AchievementGlobalData.GetInstance().trapsDeath;
}
