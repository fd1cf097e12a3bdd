/*
 * Plays the real make-up and dress-up scene headless and checks its wiring, phases, timings and
 * choices. Apart from the autoplay run, the tests begin with MakeoverWorld.Start, which has
 * already closed the opening instruction, and then press buttons by name through the pointer.
 * Results are read from the public fields of the scene's controller, reached through its static
 * instance, so a test must use the world it started last. Time moves only as the fixture steps it,
 * which lets a delay be pinned by asserting just before and just after it is due.
 */
using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Makeover;
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;
using Petal.Physics;
using Petal.Rendering;
using static GlowSalon.Tests.Makeover.MakeoverWorld;

namespace GlowSalon.Tests.Makeover;

public class MakeoverSceneTests
{
    /// <summary>
    /// Reads the freshly built scene without pressing anything more. The later phases switch whole
    /// parents on and off, so a wrongly placed child would vanish or stay with its parent; these
    /// checks catch that in the hierarchy itself.
    /// </summary>
    [Fact]
    public void The_scene_is_wired_as_the_show_and_hide_lists_and_the_collider_gate_need()
    {
        var w = MakeoverWorld.Start();
        var level = w.Level;

        // What the change-over and the finale hide must not hold what stays.
        Assert.True(level.rightBarParent.Transform.IsChildOf(level.makeUprightBar.Transform));
        // Her make-up has to hang under makeUp, because that object stays active through the
        // change-over, dress-up and the finale while the bars around it are hidden.
        foreach (var onHer in new[] { level.lensParent, level.blushOnParent, level.lipParent, level.eyeLinerParent })
            Assert.True(onHer.Transform.IsChildOf(level.makeUp.Transform), onHer.Name);
        // What she wears hangs under dressUp, which is inactive until the dress-up phase, so one
        // switch brings in hair, dresses and necklaces together.
        foreach (var worn in level.hairObjects.Concat(level.dressObjects).Concat(level.nacklesObjects).Append(level.dresses))
            Assert.True(worn.Transform.IsChildOf(level.dressUp.Transform), worn.Name);
        // None of the objects hidden later may be an ancestor of makeUp or dressUp: hiding an
        // ancestor would take the girl's make-up or clothes off the screen with it.
        foreach (var hidden in new[] { level.tools, level.makeUpleftBar, level.makeUprightBar, level.dressUpleftBar, level.dressUprightBar })
            Assert.False(level.makeUp.Transform.IsChildOf(hidden.Transform) || level.dressUp.Transform.IsChildOf(hidden.Transform));
        // Two fields must lead to one object here, and the next check asks the same of the lip
        // material: the prefab must share the very instance the controller holds, or a change made
        // through the field would not show on the lips.
        Assert.Same(level.lipParent, level.lipstickParent);
        Assert.Same(level.lipMaterial, level.lipsPrefab.GetRequired<MeshRenderer>().SharedMaterial);
        // The dress choices and the dress pieces under dresses are two separate sets; an object in
        // both would be switched as a choice and as a piece at once.
        Assert.Empty(level.dressObjects.Intersect(level.dresses.Transform.Children.Select(c => c.Object)));

        // Enough choices, each its own picture.
        Assert.All(level.rightScroller, list => Assert.True(list.Transform.ChildCount >= 5));
        Assert.True(level.hairObjects.Length >= 5 && level.dressObjects.Length >= 5 && level.nacklesObjects.Length >= 4);
        // Duplicates would make the distinct count smaller than the length, so equality proves
        // that no two lip textures are the same.
        Assert.Equal(level.lipsTexture.Length, level.lipsTexture.Distinct().Count());
        Assert.Equal(level.lipStickSprites.Length, level.lipStickSprites.Distinct().Count());

        // Each blush spot needs its exact name, a trigger collider and a handler, and the tool's
        // first child needs its own name, since a tool is applied through the contact of its tip.
        Assert.All(level.blushOnParent.Transform.Children, c =>
        {
            Assert.Equal("blush", c.Object.Name);
            Assert.True(c.Object.GetRequired<Collider2D>().IsTrigger);
            Assert.NotNull(c.Object.GetComponent<TriggerHandler>());
        });
        Assert.Equal("blushHit", level.BlushObj.Child(0).Name);
        // The order counts as well as the names, because sequences are compared element by
        // element. The next check finds DressDrag over the whole game, so a draggable dress left
        // outside this parent would fail it.
        Assert.Equal(MakeUpandDressUpSceneBuilder.DressNames, level.dresses.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(MakeUpandDressUpSceneBuilder.DressNames, w.Game.Objects.Where(o => o.GetComponent<DressDrag>() is not null).Select(o => o.Name));

        // Each canvas paints only on a layer of its own.
        var canvases = level.eyeMakeUpPrefab.Append(level.lipsPrefab).ToList();
        // Two canvases on one layer would both answer to the same mask, and a stroke meant for one
        // could paint the other.
        Assert.Equal(canvases.Count, canvases.Select(c => c.Layer).Distinct().Count());
        Assert.All(canvases, c =>
        {
            var canvas = c.GetRequired<OrvellMasking>();
            Assert.Equal(GameLayers.Mask(c.Layer), canvas.paintLayerMask);
            Assert.NotNull(canvas.StampSound);
            Assert.NotNull(c.GetComponent<MeshCollider>());
        });
        // Every eye surface follows the same object, the first child of the eye tool, so whichever
        // surface is chosen is painted by the same tip.
        Assert.All(level.eyeMakeUpPrefab, s => Assert.Same(level.eyeMakeUpObj.Child(0), s.GetRequired<OrvellMasking>().objectToFollow));

        // At the start: the controls of make-up only, and nothing chosen yet.
        Assert.True(level.makeUp.ActiveSelf && level.makeUpleftBar.ActiveSelf && level.dressUpbtn.ActiveSelf);
        // Gathers single objects, whole lists, the children of two parents and the particle
        // systems' objects into one sequence, so one assertion covers them and a failure names the
        // object.
        var hiddenAtStart = new[] { level.dressUp, level.dressUpleftBar, level.dressUprightBar, level.Okbtn, level.rightBarParent, level.Pointer,
                level.BlushObj, level.lipStickObj, level.eyeMakeUpObj, level.LevelCompletePop }
            .Concat(level.rightScroller).Concat(level.dressUpRightScrollers).Concat(level.eyeMakeUpPrefab)
            .Concat(level.lensParent.Transform.Children.Select(c => c.Object)).Concat(level.blushOnParent.Transform.Children.Select(c => c.Object))
            .Concat(new[] { level.sparkParticle, level.WideStars, level.StarsVortex, level.camFlashParticle }.Concat(level.fireWorksParticle).Select(p => p.Object));
        Assert.All(hiddenAtStart, o => Assert.False(o.ActiveSelf, o.Name));
        Assert.Empty(level.lipParent.Transform.Children);
    }

    /// <summary>The controls each phase shows (true) and hides (false), by the controller's field.</summary>
    static IEnumerable<(string, bool)> Controls(MakeUpandDressUpHandler l, string phase) => phase switch
    {
        "change-over" => [("makeUp", true), ("makeUpleftBar", false), ("makeUprightBar", false), ("dressUp", false), ("dressUpleftBar", false),
            ("dressUprightBar", false), ("settingBtn", false), ("backBtn", false), ("dressUpbtn", false), ("tools", false), ("Okbtn", false)],
        "dress-up" => [("makeUp", true), ("makeUpleftBar", false), ("makeUprightBar", false), ("dressUpbtn", false), ("settingBtn", true),
            ("backBtn", true), ("dressUp", true), ("dressUpleftBar", true), ("Okbtn", true), ("dressUprightBar", false)],
        _ => [("makeUp", true), ("dressUp", true), ("makeUpleftBar", false), ("makeUprightBar", false), ("dressUpleftBar", false),
            ("dressUprightBar", false), ("settingBtn", false), ("backBtn", false), ("dressUpbtn", false), ("Okbtn", false)],
    };

    /// <summary>
    /// Compares the controller's objects with the list for one phase. A phase name other than
    /// "change-over" or "dress-up" falls through to the finale's list, so a misspelt name would
    /// silently check the wrong phase.
    /// </summary>
    static void AssertPhase(MakeUpandDressUpHandler l, string phase)
    {
        foreach (var (field, shown) in Controls(l, phase))
        {
            // Looked up by name through reflection, which finds public fields only. Renaming a
            // controller field without changing the list gives a null here and an exception
            // instead of a failed assertion.
            var o = (SceneObject)typeof(MakeUpandDressUpHandler).GetField(field)!.GetValue(l)!;
            Assert.True(shown == o.ActiveSelf, $"{phase}: {field} should be {(shown ? "shown" : "hidden")}");
        }
    }

    /// <summary>
    /// Walks the whole level once: make-up, change-over, dress-up, finale, pop-up and replay. The
    /// steps build on each other, so their order and the waits between them cannot be changed
    /// separately.
    /// </summary>
    [Fact]
    public void The_phases_show_their_controls_3_s_after_the_dress_up_button_and_the_pop_up_5_s_after_OK()
    {
        var w = MakeoverWorld.Start();
        var level = w.Level;
        var camera = w.Game.Rendering.MainCamera!;
        // Choosing a lipstick first moves the camera in to size 3 at height 1.42, which gives the
        // change-over a close-up to undo, and leaves make-up on her to look for later.
        w.Choose(Lipstick, 1);
        w.Seconds(1.2);
        Assert.Equal(3f, camera.OrthographicSize, 3);
        Assert.Equal(1.42f, camera.Transform.Position.Y, 3);

        w.Click("DressUpButton");
        AssertPhase(level, "change-over");
        Assert.True(level.WideStars.Object.ActiveSelf && level.WideStars.IsPlaying);
        Assert.Equal(1, w.Game.Prefs.GetInt("levelCount"));
        // The first of two waits around the 3 s mark: at 2.9 s the old state must still hold, and
        // 0.15 s later, at 3.05 s, the new one must have come.
        w.Seconds(2.9);
        AssertPhase(level, "change-over");
        Assert.Equal(5f, camera.OrthographicSize, 3);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
        Assert.False(level.dialogController.dialogPanel.ActiveSelf);
        w.Seconds(0.15);
        AssertPhase(level, "dress-up");
        Assert.False(level.WideStars.Object.ActiveSelf);
        Assert.True(level.dialogController.dialogPanel.ActiveSelf);
        Assert.Equal(MakeUpandDressUpHandler.DressUpInstruction, level.dialogController.sentence);
        Assert.True(level.lipParent.Child(0).ActiveInScene, "her make-up stays on");

        w.Click("DialogOkButton");
        w.Seconds(0.5);
        // Opens a wardrobe list first, so that the finale has an open scroller and right bar to
        // hide.
        w.Click("NecklaceCategory");
        w.Click("OkButton");
        AssertPhase(level, "finale");
        Assert.All(level.dressUpRightScrollers, list => Assert.False(list.ActiveSelf));
        Assert.All(level.fireWorksParticle, f => Assert.True(f.Object.ActiveSelf && f.IsPlaying));
        Assert.True(level.camFlashParticle.Object.ActiveSelf);
        // The same bracket for 5 s: no pop-up and no log entry at 4.9 s, both at 5.05 s.
        w.Seconds(4.9);
        Assert.False(level.LevelCompletePop.ActiveSelf);
        Assert.False(w.World.Host.Logged("Level Complete"));
        w.Seconds(0.15);
        Assert.True(level.LevelCompletePop.ActiveSelf);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));
        w.Seconds(0.5);
        // The pop-up's panel ends its growth at 1 in X and Y but 0 in Z, so comparing with
        // Vector3.One would fail.
        Assert.Equal(new Vector3(1f, 1f, 0f), level.LevelCompletePop.Child(0).Transform.LocalScale);

        w.Click("ReplayButton");
        // Replay goes by way of the loading scene, with the index of this same scene left in
        // SceneIndex as the one to load.
        w.Seconds(0.6);
        Assert.Equal(SceneNames.LoadingScene, w.World.Scene);
        Assert.Equal(GameWorld.IndexOf(MakeUpandDressUpSceneBuilder.SceneName), SceneManagerHandler.SceneIndex);
    }

    /// <summary>
    /// Uses two different categories in turn, to show that the second choice restarts the vortex
    /// and does not bring the default hair back.
    /// </summary>
    [Fact]
    public void A_wardrobe_choice_hides_the_default_hair_for_good_and_replays_the_star_vortex()
    {
        var w = MakeoverWorld.Start();
        w.ToDressUp();
        var level = w.Level;
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Hair]);
        w.Click(MakeUpandDressUpSceneBuilder.HairItem + "3");
        Assert.False(level.defaultHair.ActiveSelf);
        // The number in the button's name is the zero-based index, so item 3 shows the fourth of
        // the five hair objects and no other.
        Assert.Equal([false, false, false, true, false], level.hairObjects.Select(h => h.ActiveSelf));
        Assert.True(level.StarsVortex.IsPlaying);
        Assert.InRange(level.StarsVortex.Transform.Position.Y, -0.1f, 0f); // from the middle, one frame on
        // After 3.1 s the vortex has come to rest at -4; the second choice below can then be seen
        // to put it back near 0.
        w.Seconds(3.1);
        Assert.Equal(-4f, level.StarsVortex.Transform.Position.Y, 3);

        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Necklace]);
        w.Click(MakeUpandDressUpSceneBuilder.NecklaceItem + "1");
        Assert.True(level.nacklesObjects[1].ActiveSelf);
        Assert.InRange(level.StarsVortex.Transform.Position.Y, -0.1f, 0f);
        Assert.False(level.defaultHair.ActiveSelf);
    }

    /// <summary>
    /// Calls the handlers directly, since no button carries a wrong index. Most calls go past the
    /// end of a list, and -1 and -2 cover the other side.
    /// </summary>
    [Fact]
    public void A_button_index_outside_its_list_is_logged_and_changes_nothing()
    {
        var w = MakeoverWorld.Start();
        var level = w.Level;
        var calls = new (string name, Action call)[]
        {
            ("Scrollers_ON", () => level.Scrollers_ON(4)), ("Lens_On", () => level.Lens_On(-1)), ("Blush_On", () => level.Blush_On(5)),
            ("Lips_On", () => level.Lips_On(9)), ("EyeMakeUp_On", () => level.EyeMakeUp_On(5)), ("DressUpbar_Handler", () => level.DressUpbar_Handler(3)),
            ("HairClick_Handler", () => level.HairClick_Handler(5)), ("DressClick_Handler", () => level.DressClick_Handler(-2)),
            ("NacklesClick_Handler", () => level.NacklesClick_Handler(4)),
        };
        foreach (var (name, call) in calls)
        {
            call();
            // The opening bracket is part of the prefix, so a warning counts only if it begins
            // with the full method name followed by its argument.
            Assert.Contains(w.Game.Log.Entries, e => e.Level == Petal.Logging.LogLevel.Warning && e.Message.StartsWith(name + "("));
        }
        // Lets some frames pass before looking, so that anything a rejected call had started would
        // have begun to show, such as a camera move away from size 5.
        w.Seconds(0.1);
        Assert.False(level.rightBarParent.ActiveSelf);
        Assert.False(level.dressUprightBar.ActiveSelf);
        Assert.True(level.defaultHair.ActiveSelf);
        Assert.Empty(level.lipParent.Transform.Children);
        Assert.True(level.eye.GetRequired<Animator>().Enabled);
        Assert.Equal(5f, w.Game.Rendering.MainCamera!.OrthographicSize);
    }

    /// <summary>
    /// Starts from GameWorld and not from the fixture, so the opening instruction is left for the
    /// autoplay to close. The end state then shows that each kind of choice really reached her.
    /// </summary>
    [Fact]
    public void The_autoplay_plays_the_level_to_its_end_through_the_pointer()
    {
        var w = GameWorld.Start(MakeUpandDressUpSceneBuilder.SceneName);
        int code = w.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(MakeUpandDressUpSceneBuilder.SceneName), Seconds = 600 });
        Assert.Equal(0, code);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));

        var level = MakeUpandDressUpHandler.instance;
        // A spot must be both shown and have its collider switched off; being shown alone would
        // not satisfy this.
        Assert.Contains(level.blushOnParent.Transform.Children, s => s.Object.ActiveSelf && !s.Object.GetRequired<Collider2D>().Enabled);
        // Exactly one lip surface may be left under the parent, and at least one of its pixels
        // must have an alpha above zero, so a surface chosen but never painted fails.
        Assert.True(Opaque(Assert.Single(level.lipParent.Transform.Children).Object) > 0);
        Assert.Contains(level.eyeMakeUpPrefab, s => s.ActiveSelf && Opaque(s) > 0);
        Assert.Contains(level.lensParent.Transform.Children, l => l.Object.ActiveSelf);
        Assert.Contains(level.hairObjects, h => h.ActiveSelf);
        Assert.Contains(level.dresses.Transform.Children, p => Drawn(p.Object)); // the dress carried onto her
        Assert.Contains(level.nacklesObjects, n => n.ActiveSelf);
    }
}
