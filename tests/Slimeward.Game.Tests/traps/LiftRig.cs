/*
 * Sets up a world with a floor and a MoveUI running at the game's move speed, and places shuttle
 * lifts in it. A test creates the rig, makes the end points with End and hands them to Lift, which
 * passes the rig's own world and controller on to the static Place.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

/// <summary>A floor, the level's move controller and helpers to place lifts and their ends.</summary>
public sealed class LiftRig
{
    public readonly TestWorld W = new();
    public readonly MoveUI MoveUI;

    public LiftRig()
    {
        W.Ground(new Vector2(0, -0.5f), new Vector2(80, 1));
        MoveUI = new GameObject("Controll").AddComponent<MoveUI>();
        MoveUI.speed = Hud.MoveSpeed;
    }

    public Runtime Rt => W.Rt;
    public void Step() => W.Rt.Step(TestWorld.Frame);
    /// <summary>
    /// Each call advances the clock by exactly one fixed step, so tests can count in physics steps
    /// instead of frames.
    /// </summary>
    public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) W.Rt.Step(W.Rt.Clock.FixedDeltaTime); }

    public static Transform End(float x, float y)
    {
        var go = new GameObject("LiftEnd");
        go.Transform.Position = new Vector3(x, y, 0);
        return go.Transform;
    }

    /// <summary>A shuttle lift in its zone (zone centred on <paramref name="zone"/>, sized <paramref name="zoneSize"/>), starting at <paramref name="start"/>.</summary>
    public LiftPOC Lift(Vector2 zone, Vector2 zoneSize, Transform pos1, Transform pos2, Transform start, float spead) =>
        Place(W, MoveUI, zone, zoneSize, pos1, pos2, start, spead);

    public static LiftPOC Place(TestWorld w, MoveUI moveUI, Vector2 zone, Vector2 zoneSize, Transform pos1, Transform pos2, Transform start, float spead)
    {
        LiftPOC lift = null!;
        w.Rt.Batch(() =>
        {
            var go = GameObject.Instantiate(LiftPieces.ShuttleLift(), new Vector3(zone, 0), Quaternion.Identity);
            go.GetComponent<MapZone>()!.FitTo(zoneSize);
            lift = go.GetComponentInChildren<LiftPOC>()!;
            lift.pos1 = pos1; lift.pos2 = pos2; lift.startPos = start; lift.spead = spead;
            lift.MoveUI = moveUI;
            // The lift and its helper each hold their own reference to the controller, so both
            // must be set.
            lift.GameObject.GetComponentInChildren<LiftPOCHelper>()!.MoveUI = moveUI;
            // The prefab is spawned at the zone's centre, so the lift inside it still has to be
            // moved to its start point.
            lift.Transform.Position = start.Position;
        });
        return lift;
    }

    public static float X(Component c) => c.Transform.Position.X;
    public static float Y(Component c) => c.Transform.Position.Y;
}
