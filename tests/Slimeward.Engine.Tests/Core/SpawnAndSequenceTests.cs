/*
 * Checks what a spawned copy takes over from its template, and when a coroutine resumes after each
 * kind of wait. The spawning tests build templates, which run no handlers, then instantiate them
 * and compare references, values and journal entries with the source. The coroutine tests step a
 * runtime by hand and look at what the sequence has logged so far. Probe.Journal is static, so the
 * class sits in the "journal" collection, whose tests xUnit does not run in parallel with one
 * another, and the tests that use Probe start with a new list.
 */
using System.Collections;
using System.Numerics;
using Slimeward.Engine;

namespace Slimeward.Engine.Tests.Core;

[Collection("journal")]
public class SpawnAndSequenceTests
{
    [Fact]
    public void A_spawned_copy_remaps_references_into_itself_and_starts_fresh()
    {
        var rt = new Runtime();
        Probe.Journal = new();
        var outside = new GameObject("outside");
        var t = GameObject.CreateTemplate("Slime");
        var child = GameObject.CreateTemplate("Eye", t.Transform);
        var a = t.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        a.Label = "a"; b.Label = "b";
        // Covers three directions: a component and an object inside the template, which must be
        // replaced by their copies, and an object outside it, which must stay the same.
        a.Other = b; a.Target = outside; b.Target = child;
        a.RuntimeCounter = 42;
        Assert.Empty(Probe.Journal); // templates run no handlers

        var copy = GameObject.Instantiate(t, new Vector3(3, 4, 0), Quaternion.Identity);
        Assert.Equal("Slime(Clone)", copy.Name);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        var ca = copy.GetComponent<Probe>()!;
        var cb = copy.Transform.GetChild(0).GameObject.GetComponent<Probe>()!;
        Assert.Same(cb, ca.Other);                                  // inside: remapped
        Assert.Same(outside, ca.Target);                            // outside: kept
        Assert.Same(cb.GameObject, cb.Target);
        Assert.NotSame(a.Numbers, ca.Numbers);                      // arrays copied
        Assert.Equal(a.Numbers, ca.Numbers);
        Assert.Equal(0, ca.RuntimeCounter);                         // run-time state starts fresh
        // The parent wakes and is enabled before its child. The labels in these entries also show
        // that the fields were copied before Awake ran; otherwise the object's name would stand
        // there.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Journal);
        Assert.Equal("Eye", cb.GameObject.Name);
    }

    class WithBase : Component
    {
        /// <summary>
        /// Private and declared in the base class: reflection on the derived type alone does not
        /// list such a field, so the copier has to visit the base type as well.
        /// </summary>
        float hidden;
        public float Hidden { get => hidden; set => hidden = value; }
    }

    class WithValues : WithBase
    {
        public Vector3 At;
        public DayOfWeek Day;
        public bool On;
        public int? Maybe;
        public decimal Money;
        public string? Text;
        /// <summary>
        /// The initial value is not zero, so the test can tell a freshly constructed field (5) from
        /// a copied one (9) and from a cleared one (0).
        /// </summary>
        [NonSerialized] public int Fresh = 5;
    }

    [Fact]
    public void A_copy_takes_every_kind_of_value_field_and_starts_run_time_state_fresh()
    {
        var rt = new Runtime();
        var t = GameObject.CreateTemplate("V");
        var v = t.AddComponent<WithValues>();
        (v.Hidden, v.At, v.Day, v.On, v.Maybe, v.Money, v.Text, v.Fresh) = (1.5f, new Vector3(1, 2, 3), DayOfWeek.Friday, true, 7, 12.5m, "x", 9);
        var c = GameObject.Instantiate(t).GetComponent<WithValues>()!;
        Assert.Equal((1.5f, new Vector3(1, 2, 3), DayOfWeek.Friday, true, (int?)7, 12.5m, "x"), (c.Hidden, c.At, c.Day, c.On, c.Maybe, c.Money, c.Text));
        Assert.Equal(5, c.Fresh);
        // Covers the nullable field without a value, and shows that a later copy reads the
        // template as it is now, not as it was at the first spawn.
        v.Maybe = null;
        Assert.Null(GameObject.Instantiate(t).GetComponent<WithValues>()!.Maybe);
    }

    /// <summary>Spawns a copy of its template as it wakes, as a slime's pool of splats does.</summary>
    class SpawnsOnAwake : Component
    {
        public GameObject? Template;
        public Probe? Own;
        [NonSerialized] public GameObject? Spawned;
        /// <summary>
        /// Runs while the outer Instantiate is still at work, so one copy is made inside another.
        /// The nested copy must not disturb the outer one's table of remapped references.
        /// </summary>
        protected internal override void Awake() { if (Template != null) Spawned = GameObject.Instantiate(Template); }
    }

    [Fact]
    public void Copies_spawned_one_after_another_and_from_a_copy_waking_remap_into_themselves()
    {
        var rt = new Runtime();
        Probe.Journal = new();
        (GameObject Root, Probe Eye) Template(string name)
        {
            var t = GameObject.CreateTemplate(name);
            var eye = GameObject.CreateTemplate("Eye", t.Transform).AddComponent<Probe>();
            t.AddComponent<Probe>().Other = eye;
            return (t, eye);
        }
        var (inner, _) = Template("Inner");
        var (outer, outerEye) = Template("Outer");
        var spawner = outer.AddComponent<SpawnsOnAwake>();
        // Template can be set after AddComponent because Awake does not run on a template. It
        // points outside the outer template, so the copies keep pointing at the same inner one.
        spawner.Template = inner;
        spawner.Own = outerEye;

        var played = new List<Probe>();
        // Three rounds show that nothing is carried over from one spawn to the next: each copy
        // must refer to its own eye, both on the outer object and on the one spawned during Awake.
        for (int k = 0; k < 3; k++)
        {
            var copy = GameObject.Instantiate(outer);
            var s = copy.GetComponent<SpawnsOnAwake>()!;
            var eye = copy.Transform.GetChild(0).GameObject.GetComponent<Probe>();
            Assert.Same(eye, s.Own);
            Assert.Same(eye, copy.GetComponent<Probe>()!.Other);
            var nested = s.Spawned!;
            Assert.Equal("Inner(Clone)", nested.Name);
            Assert.Same(nested.Transform.GetChild(0).GameObject.GetComponent<Probe>(), nested.GetComponent<Probe>()!.Other);
            nested.GetComponent<Probe>()!.Label = "played";
            played.Add(nested.GetComponent<Probe>()!);
        }
        // A later spawn leaves the earlier copies alone.
        Assert.All(played, p => Assert.Equal("played", p.Label));
    }

    class Sequencer : Component
    {
        public List<string> Log = new();
        public bool Flag;
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return null;
            Log.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            Log.Add("after wait");
            // The condition is evaluated again while waiting, so the test releases the sequence
            // just by setting Flag.
            yield return new WaitUntil(() => Flag);
            Log.Add("after flag");
            yield return WaitForFixedUpdate.Instance;
            Log.Add("after physics");
            yield return new WaitForSecondsRealtime(0.1f);
            Log.Add("after real");
        }
    }

    [Fact]
    public void Timed_sequences_resume_on_each_kind_of_wait()
    {
        var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Run());
        Assert.Equal(new[] { "start" }, s.Log);
        rt.Step(0.1f);
        Assert.Equal("next frame", s.Log[^1]);
        // The wait of 0.5 s begins at 0.1 s and is due at 0.6 s. These three steps reach 0.4 s,
        // and the two after the check reach 0.6 s.
        rt.Step(0.1f); rt.Step(0.1f); rt.Step(0.1f);
        Assert.Equal("next frame", s.Log[^1]);
        rt.Step(0.1f); rt.Step(0.1f);
        Assert.Equal("after wait", s.Log[^1]);
        rt.Step(0.1f);
        Assert.Equal("after wait", s.Log[^1]);
        s.Flag = true;
        // What resumes in this step is the WaitUntil, which depends on the flag and not on game
        // time. The real-time wait is reached only after the scale is back at 1.
        rt.Clock.TimeScale = 0;                 // real-time waits go on at time scale 0,
        rt.Step(0.1f);
        Assert.Equal("after flag", s.Log[^1]);
        rt.Step(0.1f); rt.Step(0.1f);
        Assert.Equal("after flag", s.Log[^1]);  // but a physics step never comes
        rt.Clock.TimeScale = 1;
        rt.Step(0.01f);
        Assert.Equal("after physics", s.Log[^1]);
        rt.Step(0.2f);
        Assert.Equal("after real", s.Log[^1]);
    }

    class StartsInUpdate : Component
    {
        public readonly List<long> Seen = new();
        bool begun;
        protected internal override void Update()
        {
            if (begun) return;
            // Set before the start, so that later updates do not begin a second sequence.
            begun = true;
            StartCoroutine(Run());
        }
        IEnumerator Run()
        {
            while (true) { Seen.Add(GameObject.Runtime!.Clock.FrameCount); yield return null; }
        }
    }

    [Fact]
    public void A_sequence_started_in_update_resumes_in_the_next_frame_not_the_same_one()
    {
        var rt = new Runtime();
        var c = new GameObject("c").AddComponent<StartsInUpdate>();
        rt.StepFrames(3);
        // Frame 1 is logged by the start inside Update. Resuming in that same frame would log 1
        // twice.
        Assert.Equal(new long[] { 1, 2, 3 }, c.Seen);
    }

    [Fact]
    public void Sequences_end_with_their_object()
    {
        var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Run());
        GameObject.Destroy(s.GameObject);
        rt.Step(0.1f);                     // still alive until the end of this frame
        // Six seconds are far more than the 0.5 s wait the sequence was in, so a surviving
        // sequence would have logged "after wait".
        rt.StepFrames(60, 0.1f);
        Assert.Equal(new[] { "start", "next frame" }, s.Log);
        Assert.Equal(0, rt.Scheduler.RoutineCount);
    }
}
