/*
 * Covers the marks a slime leaves: the shared pool of large splats and bursts, the small splats
 * that burst particles make where they hit, splats that ride moving traps, and the limit on how
 * many remain. A TrailFixture supplies the world, and the tests then spawn through SpawnParticale,
 * instantiate the small splat template or add plain objects, and step to let collisions and
 * clean-up happen. The pool's arrays and its index are static and outlive a scene, so which slot a
 * call uses depends on the calls before it.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Trail;

public class SplatTests
{
    /// <summary>A slime high above the floor, kept from dying of its fall so only the test's splats appear.</summary>
    static RemainsSlime Remains(TrailFixture f, Vector2 at)
    {
        var slime = f.W.Slime(at);
        slime.GetComponent<DamageByFalling>()!.MaxJump = 100;
        return slime.GetComponent<RemainsSlime>()!;
    }

    [Fact]
    public void The_pool_of_fifty_is_used_in_turn_and_a_slot_coming_round_again_moves_its_splat()
    {
        var f = new TrailFixture();
        var rs = Remains(f, new Vector2(5, 8));
        // Creating the slime is enough to build the pool: no frame has run yet, and the slots are
        // there but switched off.
        Assert.True(RemainsSlime.isContainerSpawned);
        Assert.Equal(50, RemainsSlime.splatArray.Length);
        Assert.All(RemainsSlime.splatArray, s => Assert.False(s.ActiveSelf));

        // The first point places the burst and the second the splat. The index moves on before the
        // slot is used, so the first call from 0 fills slot 1.
        rs.SpawnParticale(new Vector3(1, 2, 0), new Vector2(1, 1.5f));
        Assert.Equal(1, RemainsSlime.index);
        var first = RemainsSlime.splatArray[1];
        Assert.True(first.ActiveSelf && RemainsSlime.particleArray[1].ActiveSelf);
        Assert.Equal(new Vector3(1, 1.5f, 0), first.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 0), RemainsSlime.particleArray[1].Transform.Position);
        Assert.Equal(RemainsSlime.ActiveContainerName, first.Transform.Parent!.GameObject.Name);
        Assert.EndsWith("rsSplat", first.Name);
        Assert.EndsWith("rsPart", RemainsSlime.particleArray[1].Name);

        // These 49 calls fill slots 2 to 49 and then slot 0, so the pool has been used exactly
        // once round.
        for (int i = 0; i < 49; i++) rs.SpawnParticale(new Vector3(i, 3, 0), new Vector2(i, 3));
        Assert.Equal(0, RemainsSlime.index);                 // slot 0 comes after slot 49
        rs.SpawnParticale(new Vector3(9, 9, 0), new Vector2(9, 9));
        Assert.Equal(1, RemainsSlime.index);
        Assert.Same(first, RemainsSlime.splatArray[1]);
        Assert.Equal(new Vector3(9, 9, 0), first.Transform.Position);  // taken away from where it was
        f.W.Rt.Step(TestWorld.Frame);
        // Counted over the whole runtime after 51 calls: still 50 splats, so the reused slot moved
        // its object and no new one was made.
        int splats = 0;
        foreach (var go in f.W.Rt.Objects) if (go.Name.EndsWith("rsSplat") && !go.IsDestroyed) splats++;
        Assert.Equal(50, splats);
    }

    [Fact]
    public void A_pool_left_behind_by_another_scene_is_built_again_and_the_turn_goes_on()
    {
        var f = new TrailFixture();
        var rs = Remains(f, new Vector2(5, 8));
        // Two calls leave the index at 2, the point from which the next scene has to carry on.
        rs.SpawnParticale(Vector3.Zero, Vector2.Zero);
        rs.SpawnParticale(Vector3.Zero, Vector2.Zero);
        var old = RemainsSlime.splatArray[2];

        var g = TestWorld.NextScene();                        // the next scene, in a fresh runtime
        TrailShell.Build(TrailFixture.Size);
        var rs2 = g.Slime(new Vector2(5, 8)).GetComponent<RemainsSlime>()!;
        // The new slime leaves the old array alone at start-up; it is the spawn below that
        // replaces the pool.
        Assert.Same(old, RemainsSlime.splatArray[2]);        // built once: a later slime does not build it
        rs2.SpawnParticale(new Vector3(4, 4, 0), new Vector2(4, 4));
        // 2 moves on to 3: rebuilding the pool does not reset the index.
        Assert.Equal(3, RemainsSlime.index);
        var fresh = RemainsSlime.splatArray[3];
        // The slot must belong to the new runtime. An object kept from the old scene would never
        // be stepped or drawn in this one.
        Assert.Same(g.Rt, fresh.Runtime);
        Assert.True(fresh.ActiveSelf);
        Assert.Equal(new Vector3(4, 4, 0), fresh.Transform.Position);
    }

    /// <summary>
    /// The sign picks the side: 1 gives 45 degrees about Y, -1 gives -45 and 0 leaves the burst
    /// unturned.
    /// </summary>
    [Theory]
    [InlineData(1, 45f)]
    [InlineData(-1, -45f)]
    [InlineData(0, 0f)]
    public void An_axe_turns_the_next_burst_about_the_vertical_axis_and_only_that_one(int rotationValue, float degrees)
    {
        var f = new TrailFixture();
        var rs = Remains(f, new Vector2(5, 8));
        rs.rotationValue = rotationValue;
        rs.SpawnParticale(Vector3.Zero, Vector2.Zero);
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a deviation of about 1.6 degrees.
        Assert.True(Quaternion.Dot(want, RemainsSlime.particleArray[1].Transform.Rotation) > 0.9999f);
        // The value is used up by the burst, which is why the second one comes out unturned.
        Assert.Equal(0, rs.rotationValue);
        rs.SpawnParticale(Vector3.Zero, Vector2.Zero);
        Assert.True(Quaternion.Dot(Quaternion.Identity, RemainsSlime.particleArray[2].Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Burst_particles_leave_small_splats_inside_the_surfaces_they_hit_drawn_in_front_and_coloured()
    {
        var f = new TrailFixture("{\"r\":1.0,\"g\":0.5,\"b\":0.0,\"a\":0.8}");
        f.Box(new Vector2(10, 0.5f), new Vector2(20, 1));    // floor, top at y = 1
        var rs = Remains(f, new Vector2(5, 8));
        rs.SpawnParticale(new Vector3(5, 1.6f, 0), new Vector2(5, 1.6f));
        f.W.Seconds(1.2f);

        var splates = GameObject.Find("Splates")!.Transform;
        // A range and not a fixed number: enough particles must hit to make the checks below worth
        // something, and the count must stay moderate.
        Assert.InRange(splates.ChildCount, 5, 40);
        foreach (var t in splates.Children)
        {
            var p = t.Position;
            // With the floor's top at 1, the centres lie between 0.2 and 0.7, plus 0.01 of
            // tolerance at either end.
            Assert.InRange(p.Y, 1 - 0.8f - 0.01f, 1 - 0.3f + 0.01f);   // p − n·r with r in [0.3, 0.8], n up
            var look = t.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(1, look.SortingOrder);                       // in front of the ground it sits in
            Assert.Equal(new Slimeward.Engine.Color(1, 0.5f, 0, 0.8f), look.Color);
            Assert.Contains(look.Sprite, TrailPieces.SmallSplats);
        }
        // The large pooled splat takes the same colour as the small ones left by the particles.
        Assert.Equal(new Slimeward.Engine.Color(1, 0.5f, 0, 0.8f), RemainsSlime.splatArray[1].GetComponent<SpriteRenderer>()!.Color);
        f.W.Seconds(1.6f);                                            // the last splat landed within 1.2 s
        // Each splat is at least 1.6 s old here, and by that age its collider has been switched
        // off.
        Assert.All(splates.Children, t => Assert.False(t.GameObject.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.False(RemainsSlime.particleArray[1].ActiveSelf);      // the burst switched itself off, ready to replay
    }

    [Fact]
    public void A_reused_burst_plays_again()
    {
        var f = new TrailFixture();
        f.Box(new Vector2(10, 0.5f), new Vector2(20, 1));
        var rs = Remains(f, new Vector2(5, 8));
        // Setting the index to 0 before both calls sends them both to slot 1, so the second
        // replays the same burst object instead of taking the next slot.
        RemainsSlime.index = 0;
        rs.SpawnParticale(new Vector3(5, 3, 0), new Vector2(5, 3));
        // Gives the first burst time to finish and switch itself off.
        f.W.Seconds(3);
        RemainsSlime.index = 0;
        rs.SpawnParticale(new Vector3(8, 3, 0), new Vector2(8, 3));
        f.W.Rt.Step(TestWorld.Frame);
        var ps = RemainsSlime.particleArray[1].GetComponent<ParticleSystem>()!;
        Assert.True(ps.ParticleCount > 0);
        // Particles left over from the first burst would be near X = 5; those of the replay must
        // be within 1 of the new point at 8.
        foreach (var p in ps.Particles) Assert.InRange(p.Position.X, 7, 9);
    }

    /// <summary>A kinematic saw: tagged "DeathZone", with a mask the size of its blade.</summary>
    static GameObject Saw(Vector2 at, Vector2 velocity)
    {
        var saw = new GameObject("Saw") { Tag = "DeathZone", Layer = Layers.Traps };
        saw.Transform.Position = new Vector3(at, 0);
        var rb = saw.AddComponent<Rigidbody2D>();
        // A kinematic body moves by its velocity alone, so gravity and hits do not disturb the
        // saw's path.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = velocity;
        var c = saw.AddComponent<CircleCollider2D>();
        c.Radius = 1f;
        c.isTrigger = true;
        // Splats on the saw are drawn only inside a mask, so the saw has to carry one for them to
        // show.
        saw.AddComponent<SpriteMask>().Sprite = SpriteIds.Fx.Glow;
        return saw;
    }

    [Fact]
    public void A_splat_on_a_moving_trap_rides_it_masked_and_keeps_its_order_on_ground()
    {
        var f = new TrailFixture();
        var ground = f.Box(new Vector2(10, 0.5f), new Vector2(20, 1));
        var saw = Saw(new Vector2(5, 4), new Vector2(2, 0));
        var template = SmallSplatTemplate();
        // About 0.22 from the saw's centre, well inside its radius of 1, so the splat touches it
        // from the start.
        var splat = GameObject.Instantiate(template, new Vector3(5.2f, 4.1f, 0), Quaternion.Identity);
        f.W.Rt.Step(TestWorld.Frame);

        Assert.Same(saw.Transform, splat.Transform.Parent);
        var look = splat.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, look.MaskInteraction);
        Assert.Equal(TrapSplat.OnTrapOrder, look.SortingOrder);
        // Measured once the splat is attached. The saw then travels about 2 × 0.5 = 1 unit, and
        // the offset has to stay the same.
        var offset = splat.Transform.Position - saw.Transform.Position;
        f.W.Seconds(0.5f);
        Assert.True(saw.Transform.Position.X > 5.8f);
        Assert.True(Vector3.Distance(offset, splat.Transform.Position - saw.Transform.Position) < 1e-4f);

        // Reports a ground contact by hand after the splat has stuck. It must not drop to the
        // order used on ground, or it would no longer be drawn as part of the trap.
        TestWorld.Trigger(splat.GetComponent<DemoSplat>()!, "OnTriggerEnter2D", ground.GetComponent<Collider2D>()!);
        Assert.Equal(TrapSplat.OnTrapOrder, look.SortingOrder);
    }

    [Fact]
    public void Burst_particles_hitting_a_trap_leave_splats_that_ride_it()
    {
        var f = new TrailFixture();
        var saw = Saw(new Vector2(5, 2), new Vector2(1, 0));
        var rs = Remains(f, new Vector2(5, 8));
        // The saw's top is at Y = 3, so the particles start 1.2 above it and have to travel before
        // they hit.
        rs.SpawnParticale(new Vector3(5, 4.2f, 0), new Vector2(5, 4.2f));
        f.W.Seconds(1);
        Assert.True(saw.Transform.ChildCount > 0, "no splat stuck to the saw");
        foreach (var t in saw.Transform.Children)
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, t.GameObject.GetComponent<SpriteRenderer>()!.MaskInteraction);
    }

    /// <summary>
    /// Follows the slime template to its burst and from there to the splat that the burst's spawner
    /// makes. The templates must be registered first, so call it once the fixture exists.
    /// </summary>
    static GameObject SmallSplatTemplate() =>
        Templates.Get("Slime")!.GetComponent<RemainsSlime>()!.burstTemplate!.GetComponent<DemoSplatSpawner>()!.splatTemplate!;

    [Fact]
    public void Splats_riding_traps_count_towards_the_limit_and_the_oldest_goes_first_wherever_it_is()
    {
        var f = new TrailFixture();
        var splates = GameObject.Find("Splates")!;
        var cap = splates.GetComponent<DestroySplat>()!;
        cap.particleLimit = 4;
        var saw = Saw(new Vector2(5, 4), Vector2.Zero);
        var template = SmallSplatTemplate();
        GameObject Spawn(float x, float y) => GameObject.Instantiate(template, new Vector3(x, y, 0), Quaternion.Identity);

        var onSaw = new GameObject[3];
        // A frame after each spawn lets that splat stick before the next is made, and settles
        // their ages: onSaw[0] is the oldest.
        for (int i = 0; i < 3; i++) { onSaw[i] = Spawn(4.8f + 0.2f * i, 4); f.W.Rt.Step(TestWorld.Frame); }
        Assert.All(onSaw, s => Assert.Same(saw.Transform, s.Transform.Parent));
        var inAir = new[] { Spawn(12, 8), Spawn(13, 8), Spawn(14, 8) };
        f.W.Rt.Step(TestWorld.Frame);                      // six of four: one a frame, the oldest first, those on the saw
        // Only the three in the air are children of Splates, yet the count of 5 below includes the
        // two still on the saw.
        Assert.Equal(3, splates.Transform.ChildCount);
        Assert.True(onSaw[0].IsDestroyed);
        Assert.Equal(5, cap.Count);
        f.W.Rt.Step(TestWorld.Frame);
        Assert.True(onSaw[1].IsDestroyed);
        f.W.Seconds(0.5f);
        // From six down to the limit of four in two frames; the remaining time removes nothing
        // more.
        Assert.Equal(4, cap.Count);
        Assert.Same(saw.Transform, onSaw[2].Transform.Parent);
        Assert.All(inAir, s => Assert.False(s.IsDestroyed));

        // Makes five again, and the oldest is now onSaw[2], although it hangs under the saw and
        // not under Splates.
        var later = Spawn(5, 4);
        f.W.Seconds(0.5f);
        Assert.Same(saw.Transform, later.Transform.Parent);
        Assert.True(onSaw[2].IsDestroyed);
        var last = Spawn(15, 8);                           // the splats in the air are older than the one on the saw
        f.W.Seconds(0.5f);
        Assert.True(inAir[0].IsDestroyed);
        Assert.False(later.IsDestroyed || last.IsDestroyed);
        Assert.Equal(4, cap.Count);

        GameObject.Destroy(saw);                           // a trap taken away takes its splats out of the count
        f.W.Rt.Step(TestWorld.Frame);
        // Of the four left, inAir[1], inAir[2] and last are not on the saw; later goes with it,
        // which leaves three.
        Assert.Equal(3, cap.Count);
    }

    [Fact]
    public void Past_the_limit_the_oldest_splats_go_one_per_frame()
    {
        var f = new TrailFixture();
        var splates = GameObject.Find("Splates")!;
        splates.GetComponent<DestroySplat>()!.particleLimit = 100;
        var made = new List<GameObject>();
        // Plain objects without any splat component: being a child of Splates is enough to count
        // here.
        for (int i = 0; i < 103; i++) made.Add(new GameObject("s" + i, splates.Transform));
        for (int frame = 1; frame <= 3; frame++)
        {
            f.W.Rt.Step(TestWorld.Frame);
            // 103 children become 102, 101 and 100 over three frames, going in the order in which
            // they were made: s0, s1, s2.
            Assert.Equal(103 - frame, splates.Transform.ChildCount);
            Assert.True(made[frame - 1].IsDestroyed);
        }
        f.W.Rt.Step(TestWorld.Frame);
        // At exactly the limit a further frame removes nothing, and s3 is now the first child.
        Assert.Equal(100, splates.Transform.ChildCount);
        Assert.Same(made[3].Transform, splates.Transform.GetChild(0));
    }
}
