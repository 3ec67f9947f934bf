/*
 * Checks the state that rendering components keep, without drawing anything: tile storage and cell
 * coordinates, spline points, particle bursts and the reuse of their arrays, and camera easing.
 * Each test creates a Runtime, adds the component to a new GameObject and reads its values back,
 * stepping frames where time matters. The reuse test builds its emitters with Burst and measures
 * the thread's allocations, so the order of its warm-up, removal and measuring steps matters.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Engine.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void A_tile_map_grows_to_any_cell_and_maps_world_points_to_cells()
    {
        var rt = new Runtime();
        var go = new GameObject("map");
        go.Transform.Position = new Vector3(10, 5, 0);
        var map = go.AddComponent<Tilemap>();
        map.SetTile(new(0, 0), "terrain/0");
        map.SetTile(new(-3, 4), "terrain/1");
        // The span covers x from -3 to 0 and y from 0 to 4, hence 4 by 5, with the cells between
        // left empty.
        Assert.Equal((-3, 0, 4, 5), (map.MinX, map.MinY, map.Width, map.Height));
        Assert.Equal("terrain/0", map.GetTile(new(0, 0)));
        Assert.Equal("terrain/1", map.GetTile(new(-3, 4)));
        Assert.False(map.HasTile(new(-1, 1)));
        Assert.Equal(new Vector2Int(-3, 4), map.WorldToCell(new Vector2(7.2f, 9.9f)));
        // Relative to the map at (10, 5) this point is (-0.5, -0.5). Cells are found by rounding
        // down, giving (-1, -1); cutting off the fraction would wrongly give (0, 0).
        Assert.Equal(new Vector2Int(-1, -1), map.WorldToCell(new Vector2(9.5f, 4.5f)));
        Assert.Equal(new Vector2(10.5f, 5.5f), map.CellCenter(new(0, 0)));
        int v = map.Version;
        map.SetTile(new(0, 0), null);
        Assert.False(map.HasTile(new(0, 0)));
        // Clearing a tile is a change too, so the version must rise just as it does for a new
        // tile.
        Assert.True(map.Version > v);
    }

    [Theory]
    [InlineData(0)]   // left to right, row by row, as a map loads
    [InlineData(1)]   // right to left, top to bottom
    [InlineData(2)]   // any order
    public void A_tile_map_grown_cell_by_cell_in_any_direction_keeps_every_cell_and_its_span(int order)
    {
        var rt = new Runtime();
        var map = new GameObject("map").AddComponent<Tilemap>();
        var cells = new List<Vector2Int>();
        // The pattern leaves out the cells where x + y is a multiple of 4, so gaps run diagonally
        // through the map and a cell copied to the wrong place while growing is likely to show.
        for (int y = -7; y < 9; y++)
        for (int x = -20; x < 31; x++)
            if ((x * 7 + y * 3) % 4 != 0) cells.Add(new(x, y));
        if (order == 1) cells.Reverse();
        // The fixed seed gives the same order on each run. The span is the list's own storage, so
        // the shuffle works in place.
        if (order == 2) new Random(5).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells));
        foreach (var c in cells) map.SetTile(c, $"t/{c.x},{c.y}");

        Assert.Equal((-20, -7, 51, 16), (map.MinX, map.MinY, map.Width, map.Height));
        // The scan reaches one cell past the span on each side, where a read must give null and
        // not throw or wrap into a neighbouring row.
        for (int y = -8; y < 10; y++)
        for (int x = -21; x < 32; x++)
            Assert.Equal((x * 7 + y * 3) % 4 != 0 && x >= -20 && x < 31 && y >= -7 && y < 9 ? $"t/{x},{y}" : null, map.GetTile(new(x, y)));
        map.Reserve(-30, 0, 5, 20);                       // a reserve widens the span, keeping what is there
        // x now runs from -30 to 30 (61 cells) and y from -7 to 19 (27): the reserve extends the
        // left and top, while the old right and bottom edges stay.
        Assert.Equal((-30, -7, 61, 27), (map.MinX, map.MinY, map.Width, map.Height));
        Assert.Equal("t/30,8", map.GetTile(new(30, 8)));
        Assert.Null(map.GetTile(new(-30, 19)));
    }

    [Fact]
    public void A_spline_point_placed_on_its_neighbour_is_refused()
    {
        var rt = new Runtime();
        var s = new GameObject("s").AddComponent<SplineOutline>();
        for (int i = 0; i < 4; i++) s.Points.Add(new SplinePoint { Position = Mathf.Rotate(Vector2.UnitX, i * 90) });
        s.SetPosition(0, new Vector2(2, 0));
        Assert.Equal(new Vector2(2, 0), s.GetPosition(0));
        Assert.Throws<ArgumentException>(() => s.SetPosition(0, s.GetPosition(1) + new Vector2(0.001f, 0)));
        // The outline is closed, so point 3 is a neighbour of point 0 just as point 1 is.
        Assert.Throws<ArgumentException>(() => s.SetPosition(0, s.GetPosition(3)));
        var flat = new List<Vector2>();
        s.Flatten(flat);
        Assert.Equal(4 * s.Subdivisions, flat.Count);
        Assert.Equal(new Vector2(2, 0), flat[0]);
    }

    [Fact]
    public void A_burst_emits_once_and_particles_die_after_their_lifetime()
    {
        var rt = new Runtime();
        GameRandom.Seed(1);
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Bursts = new[] { new ParticleBurst(0, 10) };
        ps.Duration = 0.2f;
        // Equal limits give the particles one lifetime, so they die together. It outlasts the 0.2
        // s duration, which is why IsPlaying can turn false with all ten still alive.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.5f;
        ps.Play();
        rt.Step(1 / 60f);
        Assert.Equal(10, ps.ParticleCount);
        rt.StepFrames(12);
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        rt.StepFrames(30);
        Assert.Equal(0, ps.ParticleCount);
    }

    static ParticleSystem Burst(string name, int count, int max)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Bursts = new[] { new ParticleBurst(0, count) };
        ps.Duration = 0.1f;
        ps.MaxParticles = max;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.2f;
        return ps;
    }

    /// <summary>
    /// Emitters that go quiet pass their particle arrays on: a burst played again and again, and the
    /// burst of a new emitter after an old one was removed, start from their own particles only, and
    /// the replays make no garbage.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the thread's pool already full of arrays too small for these emitters (another
                       // test on the same thread can leave it so: it allocated at every play then)
    public void A_quiet_or_removed_emitter_passes_its_particles_on_without_showing_them_again(bool poolFullOfSmallArrays)
    {
        if (poolFullOfSmallArrays)
            for (int i = 0; i < 64; i++) ParticleBuffers.Give(new Particle[8]);
        var rt = new Runtime();
        ParticleSystem old = null!, fresh = null!;
        // Overwritten in each round, so only the warmed-up second round is judged.
        long firstBurst = 0;
        // Twice: the first round warms the code up.
        for (int round = 0; round < 2; round++)
        {
            old = Burst("old", 40, 64);
            fresh = Burst("fresh", 5, 64);
            old.Play();
            rt.StepFrames(2);
            Assert.Equal(40, old.ParticleCount);
            GameObject.Destroy(old.GameObject);
            // The old emitter needs this frame to let go of its particles before the new one
            // plays.
            rt.StepFrames(1);
            Assert.Equal(0, old.ParticleCount);

            long first = GC.GetAllocatedBytesForCurrentThread();
            fresh.Play();
            rt.StepFrames(1);
            firstBurst = GC.GetAllocatedBytesForCurrentThread() - first;
            // Only the first round's emitter is removed; the second one is used by the checks
            // below.
            if (round == 0) GameObject.Destroy(fresh.GameObject);
            rt.StepFrames(1);
        }
        Assert.Equal(0, firstBurst);
        Assert.Equal(5, fresh.ParticleCount);
        // Two frames have passed since Play, so a greater age would betray a particle left over
        // from earlier use. The small margin allows for float rounding.
        foreach (var p in fresh.Particles) Assert.True(p.Age <= 2 / 60f + 1e-6f, $"a particle {p.Age} s old");

        void Replay()
        {
            fresh.Play();
            // Long enough for the burst to die out, so each replay starts from a quiet emitter
            // that must fetch its arrays again.
            rt.StepFrames(30);
        }
        // Run once unmeasured, so that first-time costs do not count against the five measured
        // replays.
        Replay();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Replay();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, fresh.ParticleCount);
        fresh.Play();
        rt.StepFrames(1);
        Assert.Equal(5, fresh.ParticleCount);
    }

    [Fact]
    public void The_follow_camera_eases_towards_its_target()
    {
        var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var target = new GameObject("t");
        target.Transform.Position = new Vector3(10, 0, 0);
        var follow = new GameObject("v").AddComponent<FollowCamera>();
        follow.Follow = target.Transform;
        rt.Step(1 / 60f);
        float x1 = cam.Transform.Position.X;
        // After one frame the camera must have moved but not arrived, which rules out both
        // standing still and jumping to the target.
        Assert.InRange(x1, 0.01f, 9.9f);
        rt.StepFrames(300);
        Assert.Equal(10, cam.Transform.Position.X, 2);
    }
}
