/*
 * Checks when creating and destroying objects takes effect within a frame, and how a template is
 * copied. Spawner acts from inside its own Update, while the engine is running updates, and writes
 * to the same journal as the Recorder components, so the order of entries shows the order of
 * events. The later tests need no journal: they look at an object's state after game time has
 * passed, or compare a copy's fields with its template's.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

public class CreateDestroyTests
{
    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = null!;
        public Recorder? Spawned;
        public bool DestroyOther;
        public SceneObject? Other;

        protected internal override void Update()
        {
            // Doubles as the switch for spawning: a test that fills Spawned beforehand gets no
            // child.
            if (Spawned is null)
            {
                var o = new SceneObject("child");
                // Switched off before the component is added, so Awake waits until Journal and
                // Label are set.
                o.SetActive(false);
                Spawned = o.AddComponent<Recorder>();
                Spawned.Journal = Journal;
                Spawned.Label = "c";
                Journal.Add("spawned");
                // Wakes the child within this call, so its Awake and OnEnable follow "spawned" in
                // the journal.
                o.SetActive(true);
            }
            if (DestroyOther && Other is not null)
            {
                Objects.Destroy(Other);
                Journal.Add("destroy asked");
                // Read straight after the request, to show that the object is still active then.
                Journal.Add($"still there: {Other.ActiveInHierarchy}");
                DestroyOther = false;
            }
        }
    }

    [Fact]
    public void An_object_created_during_updates_wakes_at_once_and_starts_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.RunFrame();
        Assert.Equal(["spawned", "c.Awake", "c.OnEnable"], journal);
        Assert.DoesNotContain("c.Start", journal);
        Assert.DoesNotContain("c.Update", journal);
        journal.Clear();
        host.RunFrame();
        Assert.Equal("c.Start", journal.First(j => j.StartsWith("c.")));
        Assert.Contains("c.Update", journal);
    }

    [Fact]
    public void A_destroy_during_updates_is_applied_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = new SceneObject("v").AddComponent<Recorder>();
        victim.Journal = journal;
        victim.Label = "v";
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        spawner.Journal = new List<string>();
        // Any recorder here keeps the spawner from making a child.
        spawner.Spawned = victim;
        // A first frame gets the waking and starting entries out of the way before the journal is
        // cleared.
        host.RunFrame();
        journal.Clear();
        spawner.Journal = journal;
        spawner.Other = victim.SceneObject;
        spawner.DestroyOther = true;
        host.RunFrame();
        var asked = journal.IndexOf("destroy asked");
        Assert.Equal("still there: True", journal[asked + 1]);
        Assert.True(journal.IndexOf("v.LateUpdate") > asked, "the victim still gets its late update");
        // Nothing else may follow the late update: the victim is disabled, then destroyed.
        Assert.Equal(["v.OnDisable", "v.OnDestroy"], journal.Skip(journal.IndexOf("v.LateUpdate") + 1));
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.DoesNotContain(victim.SceneObject, host.Engine.Roots);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        Objects.Destroy(o, 0.5f);
        host.RunSeconds(0.45f);
        Assert.False(o.IsDestroyed);
        // Brings the total to 0.55 seconds, past the delay of 0.5.
        host.RunSeconds(0.1f);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// One field for each case of copying: a child, the component itself, a list, an object outside
    /// the tree and a plain value.
    /// </summary>
    internal sealed class Holder : Behaviour
    {
        public SceneObject? Child;
        public Holder? Self;
        public List<SceneObject> Others = new();
        public SceneObject? Outside;
        public int Counter;
    }

    [Fact]
    public void Instantiate_points_references_inside_the_tree_at_the_copies()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = Template.Create("t", root =>
        {
            var child = new SceneObject("child", root);
            var h = root.AddComponent<Holder>();
            h.Child = child;
            h.Self = h;
            h.Others.Add(child);
            h.Outside = outside;
            h.Counter = 7;
        });
        var copy = Objects.Instantiate(template);
        var hc = copy.GetComponent<Holder>()!;
        var original = template.GetComponent<Holder>()!;
        Assert.Same(copy.Transform.GetChild(0).SceneObject, hc.Child);
        Assert.Same(hc, hc.Self);
        // The list is a new one, so adding to the copy's list leaves the template's alone; its
        // entries point into the copy as well.
        Assert.NotSame(original.Others, hc.Others);
        Assert.Same(hc.Child, hc.Others[0]);
        // An object outside the template's tree has no copy, so the reference stays as it was.
        Assert.Same(outside, hc.Outside);
        Assert.Equal(7, hc.Counter);
        Assert.True(copy.IsLive);
        Assert.False(template.Root.IsLive);
        _ = host;
    }
}
