/*
 * Checks when component callbacks run as objects are built, switched on and off, copied, destroyed
 * and carried over a scene load. Most tests build a scene in the delegate given to
 * TestGame.Create, then call Step to run one frame of a sixtieth of a second. Probe components
 * append "label.event" to the journal list they were given, so comparing that list checks both
 * which callbacks ran and their order. Tests clear the journal where only the later callbacks
 * matter.
 */
using Petal.Core;

namespace Petal.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Builder_sets_fields_before_the_first_callback_and_starts_run_in_creation_order_before_the_first_frame()
    {
        var journal = new List<string>();
        var game = TestGame.Create(g =>
        {
            var a = g.CreateObject("A").AddComponent<Probe>();
            // Journal and label are plain fields filled in after AddComponent. This works because
            // created and enabled wait until the build delegate has finished, so both are already
            // set when the first callback writes its line.
            a.journal = journal;
            a.label = "a";
            a.value = 7; // set after AddComponent, as a scene builder does
            var b = g.CreateObject("B").AddComponent<Probe>();
            b.journal = journal;
            b.label = "b";
        });
        var a = game.Find("A")!.GetComponent<Probe>()!;
        // Seeing 7 here shows that created ran after the assignment in the delegate, not inside
        // AddComponent.
        Assert.Equal(7, a.valueSeenAtCreation);
        // Each object gets created and enabled as a pair before the next object's turn. No started
        // appears, because no frame has run yet.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, journal);

        journal.Clear();
        game.Step(1f / 60);
        // Both starts come before either frame callback, so a component's first frame can rely on
        // the others having started.
        Assert.Equal(new[] { "a.started", "b.started", "a.frame", "b.frame" }, journal);
    }

    [Fact]
    public void An_object_built_inactive_wakes_on_first_activation_and_toggling_calls_enabled_and_disabled()
    {
        var journal = new List<string>();
        var game = TestGame.Create(g =>
        {
            var o = g.CreateObject("Late");
            var p = o.AddComponent<Probe>();
            p.journal = journal;
            p.label = "p";
            // Switched off while the scene is still being built, before the callbacks are due, so
            // the probe stays silent even through the next Step.
            o.SetActive(false);
        });
        game.Step(1f / 60);
        Assert.Empty(journal);

        // Find skips inactive objects, so the object is picked from the full Objects list instead.
        var late = game.Objects.First(o => o.Name == "Late");
        late.SetActive(true);
        // Waking happens inside SetActive; no Step is needed. Only started waits for the next
        // frame.
        Assert.Equal(new[] { "p.created", "p.enabled" }, journal);
        game.Step(1f / 60);
        late.SetActive(false);
        late.SetActive(true);
        // The second activation adds p.enabled but no second p.created.
        Assert.Equal(new[] { "p.created", "p.enabled", "p.started", "p.frame", "p.disabled", "p.enabled" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_a_component_switched_off_gets_no_frames()
    {
        var journal = new List<string>();
        Probe child = null!;
        var game = TestGame.Create(g =>
        {
            var parent = g.CreateObject("Parent");
            child = g.CreateObject("Child", parent).AddComponent<Probe>();
            child.journal = journal;
            child.label = "c";
        });
        game.Step(1f / 60);
        journal.Clear();
        game.Find("Parent")!.SetActive(false);
        // ActiveInScene takes the parents into account, while ActiveSelf keeps the child's own
        // switch, which nobody has touched.
        Assert.False(child.Object.ActiveInScene);
        Assert.True(child.Object.ActiveSelf);
        game.Step(1f / 60);
        Assert.Equal(new[] { "c.disabled" }, journal);

        game.Objects.First(o => o.Name == "Parent").SetActive(true);
        child.Enabled = false;
        game.Step(1f / 60);
        // Reactivating the parent adds c.enabled and switching the component off adds c.disabled,
        // both at once. The Step that follows adds no c.frame.
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.disabled" }, journal);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_a_destroyed_object_is_gone_in_the_same_frame()
    {
        var game = TestGame.Create(g =>
        {
            var shown = g.CreateObject("BgSound");
            shown.Tag = "PopUp";
            shown.AddComponent<Probe>();
            g.CreateObject("Hidden").SetActive(false);
            var parent = g.CreateObject("Parent");
            // This object is never switched off itself, so only its parent's state can hide it
            // from Find.
            g.CreateObject("UnderHidden", parent);
            parent.SetActive(false);
        });
        Assert.NotNull(game.Find("BgSound"));
        Assert.NotNull(game.FindWithTag("PopUp"));
        Assert.NotNull(game.FindComponent<Probe>());
        Assert.Null(game.Find("Hidden"));
        Assert.Null(game.Find("UnderHidden"));

        var journal = new List<string>();
        var probe = game.Find("BgSound")!.GetComponent<Probe>()!;
        // Attached only now, so the callbacks from building the scene are not in this journal.
        probe.journal = journal;
        probe.label = "p";
        game.Destroy(game.Find("BgSound")!);
        // Checked before any Step: the object is out of all three lookups, and has had both its
        // callbacks, by the time Destroy returns.
        Assert.Null(game.Find("BgSound"));
        Assert.Null(game.FindWithTag("PopUp"));
        Assert.Null(game.FindComponent<Probe>());
        Assert.Equal(new[] { "p.disabled", "p.destroyed" }, journal);
        game.Step(1f / 60);
        // The frame after the destruction must not repeat a callback, so the count stays at two.
        Assert.Equal(2, journal.Count);
        Assert.DoesNotContain(game.Objects, o => o.Name == "BgSound");
    }

    [Fact]
    public void A_template_copy_takes_current_values_remaps_its_own_references_and_wakes_inside_the_call()
    {
        var journal = new List<string>();
        var game = TestGame.Create(_ => { });
        var template = game.CreateTemplate("Item");
        var child = game.CreateObject("Tip", template);
        var p = template.AddComponent<Probe>();
        p.journal = journal;
        p.label = "copy";
        p.value = 1;
        var linker = template.AddComponent<Linker>();
        // One reference points inside the template's own tree and one outside it. The copy must
        // point to its own "Tip" for the first and keep the same object for the second.
        linker.target = child;
        linker.outside = game.Find("Main Camera");

        game.Step(1f / 60);
        Assert.Empty(journal); // templates are dormant
        Assert.Null(game.Find("Item"));

        p.value = 5; // changed at run time: the copy takes it
        var copy = game.CreateCopy(template);
        var copiedProbe = copy.GetComponent<Probe>()!;
        // Read from the copy's own list, since the copy does not write to the template's journal.
        // The lines start with "copy" because the label was copied too.
        Assert.Equal(new[] { "copy.created", "copy.enabled" }, copiedProbe.journal);
        Assert.Empty(journal); // lists are copied, never shared with the template
        Assert.Equal(5, copiedProbe.valueSeenAtCreation);
        Assert.NotSame(p, copiedProbe);
        Assert.Same(copy.Child("Tip"), copy.GetComponent<Linker>()!.target);
        Assert.Same(game.Find("Main Camera"), copy.GetComponent<Linker>()!.outside);
        // The copy keeps the template's name, and Find returns it because the template itself is
        // not visible to Find.
        Assert.Same(copy, game.Find("Item"));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        var game = new Game();
        game.Catalogue.Add("One", 0, g =>
        {
            var keep = g.CreateObject("BgSound");
            g.KeepAcrossLoads(keep);
            g.CreateObject("Local");
        });
        game.Catalogue.Add("Two", 1, g => g.CreateObject("Other"));
        game.LoadSceneNow("One");
        // Asks for the scene by its number. Unlike LoadSceneNow, it takes effect only when the
        // frame ends, so the old objects can still be found until Step has run.
        game.LoadScene(1);
        Assert.NotNull(game.Find("Local")); // replaced at the end of the frame
        game.Step(1f / 60);
        Assert.Equal("Two", game.ActiveSceneName);
        Assert.NotNull(game.Find("BgSound"));
        Assert.NotNull(game.Find("Other"));
        Assert.Null(game.Find("Local"));
        Assert.True(game.Log.Contains("Loaded scene \"Two\""));
    }

    /// <summary>
    /// Carries the two references with which the template test tells a remapped one from one left
    /// as it was.
    /// </summary>
    sealed class Linker : Component
    {
        public SceneObject? target;
        public SceneObject? outside;
    }
}
