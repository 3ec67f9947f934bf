using Slimeward.Engine;

namespace Slimeward.Engine.Tests.Core;

/// <summary>
/// Removing and switching objects while their handlers change what is being walked: handlers that
/// destroy, spawn and switch other objects, and the walk itself, which must leave no garbage.
/// </summary>
[Collection("journal")]
public class RemovalTests
{
    /// <summary>On its way out, destroys another object and spawns a new one.</summary>
    public sealed class Leaver : Component
    {
        public GameObject? Victim;
        [NonSerialized] public GameObject? Spawned;
        protected internal override void OnDisable()
        {
            GameObject.Destroy(Victim);
            // A component added to the object on its way out is removed with it.
            GameObject.AddComponent<Probe>().Label = Name + ".late";
        }
        protected internal override void OnDestroy()
        {
            Spawned = new GameObject("spawned");
            Spawned.AddComponent<Probe>().Label = "spawned";
        }
    }

    [Fact]
    public void Handlers_that_destroy_and_spawn_during_a_removal_each_run_once_and_the_spawn_stays()
    {
        Probe.Journal = new();
        var rt = new Runtime();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        child.AddComponent<Probe>().Label = "child";
        var victim = new GameObject("victim");
        new GameObject("victim child", victim.Transform).AddComponent<Probe>().Label = "victim child";
        var leaver = root.AddComponent<Leaver>();
        leaver.Victim = victim;
        root.AddComponent<Probe>().Label = "root";
        rt.Step(0.001f);
        Probe.Journal.Clear();

        GameObject.Destroy(root);
        rt.Step(0.001f);

        var gone = Probe.Journal.Where(e => e.EndsWith(".OnDisable") || e.EndsWith(".OnDestroy")).ToList();
        foreach (var who in new[] { "child", "root", "victim child" })
        {
            Assert.Single(gone, who + ".OnDisable");
            Assert.Single(gone, who + ".OnDestroy");
        }
        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(victim.IsAlive());
        Assert.True(leaver.Spawned.IsAlive());
        Assert.Same(leaver.Spawned, GameObject.Find("spawned"));
        Assert.Contains("spawned.Awake", Probe.Journal);
    }

    /// <summary>The pooled pieces of a death (bursts, splats) are switched off and on again every time.</summary>
    [Fact]
    public void Switching_objects_off_and_on_and_removing_them_makes_no_garbage()
    {
        Probe.Journal = new();
        var rt = new Runtime();
        Counter.Enables = 0;
        var pieces = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            var piece = new GameObject("piece");
            piece.AddComponent<Counter>();
            new GameObject("part", piece.Transform).AddComponent<Counter>();
            pieces.Add(piece);
        }
        void Cycle(int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                pieces[i].SetActive(false);
                pieces[i].SetActive(true);
                rt.Step(0.001f);
            }
        }
        void Remove(int from, int to)
        {
            for (int i = from; i < to; i++) GameObject.Destroy(pieces[i]);
            rt.Step(0.001f);
        }
        Cycle(0, 10);
        Remove(20, 30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(10, 20);
        Remove(0, 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(pieces.Take(10), p => Assert.False(p.IsAlive()));
        // Each of the 60 counters on coming into play, and again after each of the 20 switches of its piece.
        Assert.Equal(60 + 2 * 20, Counter.Enables);
    }

    public sealed class Counter : Component
    {
        public static int Enables;
        protected internal override void OnEnable() => Enables++;
    }
}
