/*
 * Pins down the order and timing of behaviour callbacks, from Awake to OnDestroy, and what lookups
 * see. Most tests build a small scene with Recorder components that write "label.Callback" to a
 * journal, step the host and compare the journal with the expected order. Clearing the journal
 * between phases separates the load from the change under test. Others use OnUpdate to destroy,
 * spawn or throw in the middle of a frame.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Every_awake_of_a_load_runs_before_any_start_in_creation_order()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            var a = scene.Create("A");
            a.AddComponent(new Recorder { Label = "a", Journal = journal });
            var b = a.CreateChild("B");
            b.AddComponent(new Recorder { Label = "b", Journal = journal });
            b.AddComponent(new Recorder { Label = "b2", Journal = journal });
        });
        host.Step();
        var firstStart = journal.IndexOf("a.Start");
        Assert.True(firstStart > journal.LastIndexOf("b2.Awake"));
        // Each component's Awake is followed at once by its own OnEnable, before the next
        // component wakes; the Starts come after all of these.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "b2.Awake", "b2.OnEnable", "a.Start", "b.Start", "b2.Start" },
            journal.Take(9));
        // Update and LateUpdate follow Start in the same frame, in creation order.
        Assert.Equal(new[] { "a.Update", "b.Update", "b2.Update" }, journal.Where(j => j.EndsWith(".Update")).Take(3));
    }

    [Fact]
    public void An_object_built_inactive_is_not_awoken_until_activated()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("Sleeper");
            o.AddComponent(new Recorder { Label = "s", Journal = journal });
            // Set inside the builder, before anything wakes; the components would otherwise get
            // Awake during the load.
            o.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal);
        host.Find("Sleeper").SetActive(true);
        // Activation sends Awake and OnEnable from within SetActive, before another frame runs.
        // Start waits for the next step.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Enable_and_disable_come_in_pairs_for_object_and_behaviour_changes()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var parent = scene.Create("P");
            var child = parent.CreateChild("C");
            r = child.AddComponent(new Recorder { Label = "c", Journal = journal });
        });
        journal.Clear();
        var parentObj = host.Find("P");
        parentObj.SetActive(false);          // disable through the parent
        parentObj.SetActive(false);          // no change: nothing sent
        r.Enabled = false;                   // disabled while inactive: nothing sent
        parentObj.SetActive(true);           // still disabled: no OnEnable
        r.Enabled = true;
        r.Enabled = false;
        // Callbacks follow the combined state of object and behaviour. P going inactive gives the
        // first entry; the next two come from setting Enabled once P is active again. The calls
        // between leave the combined state unchanged and send nothing.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.OnDisable" }, journal);
        journal.Clear();
        host.Step();
        Assert.Empty(journal); // disabled behaviours get no per-frame calls
    }

    [Fact]
    public void A_behaviour_disabled_at_load_is_awoken_but_starts_only_when_enabled()
    {
        var journal = new List<string>();
        Recorder r = null!;
        var host = TestHost.ForFixture(scene =>
        {
            r = scene.Create("O").AddComponent(new Recorder { Label = "o", Journal = journal });
            // Enabled holds back OnEnable and Start but not Awake, which depends on the object
            // being active.
            r.Enabled = false;
        });
        host.Step(2);
        Assert.Equal(new[] { "o.Awake" }, journal);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            var parent = scene.Create("P");
            parent.AddComponent(new Recorder { Label = "p", Journal = journal });
            parent.CreateChild("C").AddComponent(new Recorder { Label = "c", Journal = journal });
            var killer = scene.Create("Killer");
            killer.AddComponent(new Recorder
            {
                Label = "k",
                Journal = new List<string>(),
                OnUpdate = self => { if (self.Runtime!.Time.FrameCount == 3) self.Runtime.Find("P")!.Destroy(); },
            });
        });
        var p = host.Find("P");
        var c = host.Find("P/C");
        journal.Clear();
        host.Step(); // frame 2
        host.Step(); // frame 3: destroyed during Update, still updated and late-updated this frame
        Assert.Contains("p.LateUpdate", journal);
        Assert.True(p.IsDestroyed);
        Assert.True(c.IsDestroyed);
        var tail = journal.SkipWhile(j => j != "p.OnDisable").ToList();
        // OnDisable goes from parent to child, OnDestroy from child to parent, so a parent's
        // OnDestroy runs after its children's.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy" }, tail);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
        Assert.Null(host.Runtime.Find("P"));
    }

    [Fact]
    public void Destroying_objects_while_the_scene_is_iterated_is_safe()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < 5; i++)
            {
                var o = scene.Create("O" + i);
                o.AddComponent(new Recorder
                {
                    Label = "o" + i,
                    Journal = journal,
                    // Each destroys the next one and spawns a new object, mid-iteration.
                    OnUpdate = self =>
                    {
                        // Takes the number from the label: "o3" gives 3, so O4 is looked up. O4
                        // itself looks for O5, which does not exist, hence the null check below.
                        var next = self.Runtime!.Find("O" + (int.Parse(self.Label[1..]) + 1));
                        next?.Destroy();
                        // Spawned recorders have no OnUpdate, so they do not spawn more in turn.
                        self.SceneObject.Scene.Create("Spawned").AddComponent(new Recorder { Label = "n", Journal = journal });
                    },
                });
            }
        });
        host.Step(2);
        Assert.Contains("n.Awake", journal);
        // Holds because no object targets O0: the lowest number looked up is 1.
        Assert.True(host.Runtime.ComponentCount > 0);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            // Bad is created before Good and so updates first; good.Update in the journal then
            // shows that the frame went on past the exception.
            var bad = scene.Create("Room").CreateChild("Bad");
            bad.AddComponent(new Recorder { Label = "bad", Journal = new List<string>(), OnUpdate = _ => throw new InvalidOperationException("boom") });
            scene.Create("Good").AddComponent(new Recorder { Label = "good", Journal = journal });
        });
        journal.Clear();
        host.Step();
        Assert.Contains("good.Update", journal);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Room/Bad"));
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "boom"));
    }

    [Fact]
    public void Lookups_find_by_path_tag_and_in_children_only_among_active_objects()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = scene.Create("CustomCanvas");
            var panel = canvas.CreateChild("Panel");
            var dialog = panel.CreateChild("LoopDialog");
            dialog.Tag = "Dialog";
            dialog.AddComponent(new Recorder { Label = "d" });
            var hidden = canvas.CreateChild("Hidden");
            hidden.AddComponent(new Recorder { Label = "h" });
            hidden.Tag = "Dialog";
            // Hidden shares its tag and component type with LoopDialog, so the lookups below must
            // tell them apart by active state.
            hidden.SetActive(false);
        });
        var canvasObj = host.Find("CustomCanvas");
        Assert.Equal("LoopDialog", canvasObj.Find("Panel/LoopDialog")!.Name);
        Assert.Null(canvasObj.Find("Panel/Missing"));
        Assert.Equal("d", canvasObj.GetComponentInChildren<Recorder>()!.Label);
        Assert.Single(canvasObj.GetComponentsInChildren<Recorder>());
        // The inactive recorder counts when asked for, which gives two: one under Panel and one on
        // Hidden.
        Assert.Equal(2, canvasObj.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
        Assert.Equal("LoopDialog", host.Runtime.FindWithTag("Dialog")!.Name);
        // LoopDialog's own flag is untouched; it drops out of the lookups because its parent is
        // inactive. Hidden was inactive already, so nothing with the tag is left to find.
        host.Find("CustomCanvas/Panel").SetActive(false);
        Assert.Null(host.Runtime.FindWithTag("Dialog"));
        Assert.Null(canvasObj.GetComponentInChildren<Recorder>());
    }
}
