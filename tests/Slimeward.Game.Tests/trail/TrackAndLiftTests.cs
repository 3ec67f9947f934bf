/*
 * Tests wiping the painted tracks, and uncovering the prepared tiles of a moving lift. Each test
 * builds a TrailFixture first, which sets up the trail maps, a fresh colour store and a reset
 * splat state for the scene code. The wipe test drives standalone sensors step by step. The lift
 * tests take a dressed platform from Lift, then either let a slime fall on it or call the trigger
 * handler by hand.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;
using static Slimeward.Game.Tests.Trail.TrailFixture;

namespace Slimeward.Game.Tests.Trail;

public class TrackAndLiftTests
{
    [Fact]
    public void Wiping_the_tracks_replaces_floor_and_wall_maps_removes_the_glows_keeps_the_ceiling_and_painting_goes_on()
    {
        var f = new TrailFixture();
        f.Box(new Vector2(10, 0.5f), new Vector2(20, 1));
        f.Box(new Vector2(10, 5.5f), new Vector2(20, 1));
        var floor = f.Sensor("GroundCheck", new Vector2(3.5f, 0.5f));
        var top = f.Sensor("Ceiling", new Vector2(3.5f, 5.5f));
        f.StepAt(floor, new Vector2(3.5f, 0.5f));
        f.StepAt(floor, new Vector2(4.5f, 0.5f));
        // A zero-length step lets the newly spawned glows come into play, so the count below sees
        // them: two floor cells and one ceiling cell make 3.
        f.W.Rt.Step(0);
        var oldFloor = Map("GroundSlime");
        Assert.Equal(3, Lights);

        var parent = GameObject.Find(TrailShell.TrailParent)!;
        parent.GetComponent<TrackDestroyer>()!.DestroyTracks();
        f.W.Rt.Step(0);
        Assert.True(oldFloor.IsDestroyed);
        foreach (var name in new[] { "GroundSlime", "LeftSlimeWall", "RightSlimeWall" })
        {
            var m = GameObject.Find(name)!;
            Assert.Same(parent.Transform, m.Transform.Parent);
            Assert.Equal(0, Count(m.GetComponent<Tilemap>()!));
            // The replacement has to bear the plain name, since a copy still called
            // GroundSlime(Clone) would not be found under the name Map looks up.
            Assert.Null(GameObject.Find(name + "(Clone)"));
        }
        // The ceiling tile outlives its glow: the lights are all gone, while the tile at (3, 5)
        // stays.
        Assert.Equal(0, Lights);
        Assert.True(Map("Ceiling").HasTile(new Vector2Int(3, 5)));

        f.StepAt(floor, new Vector2(4.5f, 0.5f));               // notices the wiped map and looks the new one up
        f.StepAt(floor, new Vector2(5.5f, 0.5f));
        Assert.True(Map("GroundSlime").HasTile(new Vector2Int(5, 0)));
        Assert.False(Map("GroundSlime").HasTile(new Vector2Int(3, 0)));
    }

    static int Count(Tilemap m)
    {
        int n = 0;
        for (int y = m.MinY; y < m.MinY + m.Height; y++)
        for (int x = m.MinX; x < m.MinX + m.Width; x++)
            if (m.HasTile(new Vector2Int(x, y))) n++;
        return n;
    }

    static GameObject Lift(Vector2 at, float width)
    {
        var lift = new GameObject("Lift") { Tag = "MovingGround", Layer = Layers.MovingGround };
        lift.Transform.Position = new Vector3(at, 0);
        lift.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        lift.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
        TrailPieces.DressLift(lift, width, 0.25f);
        return lift;
    }

    [Fact]
    public void A_lift_piece_shows_up_once_when_the_slime_lands_on_it_in_the_slime_colour()
    {
        var f = new TrailFixture();
        var lift = Lift(new Vector2(5, 2), 3);
        var pieces = lift.GetComponentsInChildren<LiftTileRemainer>();
        Assert.Equal(3, pieces.Length);
        f.W.Slime(new Vector2(5, 3.2f));
        f.W.Seconds(1);

        var middle = pieces[1].GetComponent<SpriteRenderer>()!;
        Assert.True(middle.Enabled);
        Assert.True(middle.GetComponent<Light2D>()!.Enabled);
        Assert.False(middle.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Contains(middle.Sprite, TrailPieces.FloorTiles);
        Assert.Equal(SlimeColor.Default, middle.Color);
        // Alpha is set to 1 on both sides, so just red, green and blue are compared.
        Assert.Equal(SlimeColor.Default.WithAlpha(1), middle.GetComponent<Light2D>()!.Color.WithAlpha(1));

        var sprite = middle.Sprite;
        var player = GameObject.FindWithTag("Player")!.GetComponent<Collider2D>()!;
        // The handler is called directly, so it runs although the piece's collider is now
        // disabled. A repeat must neither pick another sprite nor add a second light.
        for (int i = 0; i < 10; i++) TestWorld.Trigger(pieces[1], "OnTriggerEnter2D", player);
        Assert.Equal(sprite, middle.Sprite);
        Assert.Single(middle.GameObject.GetComponents<Light2D>());
    }

    [Fact]
    public void Only_the_slime_reveals_a_lift_piece()
    {
        var f = new TrailFixture();
        var lift = Lift(new Vector2(5, 2), 1);
        var piece = lift.GetComponentInChildren<LiftTileRemainer>()!;
        // The rock is nowhere near the lift at x = 5; the handler is handed its collider directly,
        // so what is tested is the filter on who touches.
        var rock = f.Box(new Vector2(0, 0), new Vector2(1, 1));
        TestWorld.Trigger(piece, "OnTriggerEnter2D", rock.GetComponent<Collider2D>()!);
        Assert.False(piece.GetComponent<SpriteRenderer>()!.Enabled);
    }
}
