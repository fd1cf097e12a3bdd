/*
 * Checks how a dress gets onto her, by dragging it from the bar or clicking its button, and how it
 * comes off again. AtTheDresses opens the dress category and waits; Item then finds the draggable
 * dress in the bar and Place the matching picture on her body. Dragged dresses show by their
 * place's renderer, button dresses by an active object in dressObjects, so the tests look at both.
 */
using System.Numerics;
using GlowSalon.Makeover;
using GlowSalon.Scenes;
using Petal.Core;
using static GlowSalon.Tests.Makeover.MakeoverWorld;

namespace GlowSalon.Tests.Makeover;

public class DressUpTests
{
    /// <summary>
    /// The half second lets the items settle and their rest positions be recorded; the
    /// early-release test needs the time before that and so does these steps itself.
    /// </summary>
    static MakeoverWorld AtTheDresses()
    {
        var w = MakeoverWorld.Start();
        w.ToDressUp();
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Dress]);
        w.Seconds(0.5);
        return w;
    }

    /// <summary>
    /// The name alone does not pick out the bar item, because its place on her goes by the same
    /// name; the DressDrag component tells them apart.
    /// </summary>
    static SceneObject Item(MakeoverWorld w, int i) =>
        w.Game.Objects.First(o => o.Name == MakeUpandDressUpSceneBuilder.DressNames[i] && o.GetComponent<DressDrag>() is not null);

    static SceneObject Place(MakeoverWorld w, int i) => w.Level.dresses.Child(i);

    /// <summary>Presses on the item, carries it onto the girl's dress places and lets go.</summary>
    static void DragOn(MakeoverWorld w, SceneObject item)
    {
        w.World.Host.PressWorld(item.Transform.Position);
        w.World.Host.DragToWorld(Place(w, 0).Transform.Position, 20);
        w.World.Host.Release();
    }

    [Fact]
    public void A_dress_carried_onto_her_is_worn_from_its_own_place_and_goes_back_to_the_bar()
    {
        var w = AtTheDresses();
        var item = Item(w, 2);
        var rest = item.Transform.Position;

        w.World.Host.PressWorld(rest);
        Assert.True(Drawn(item));
        Assert.True(w.Level.Pointer.ActiveSelf);
        w.World.Host.DragToWorld(Place(w, 0).Transform.Position, 20);

        // All the places lie over her body; only the one with the item's name takes it.
        Assert.All(Enumerable.Range(0, MakeUpandDressUpSceneBuilder.DressNames.Length), i => Assert.Equal(i == 2, Drawn(Place(w, i))));
        // The pointer is still down here: the place takes the dress on contact, not on release.
        Assert.False(Drawn(item));
        Assert.False(w.Level.Pointer.ActiveSelf);
        w.World.Host.Release();
        Assert.Equal(rest, item.Transform.Position);
    }

    [Fact]
    public void A_held_dress_is_drawn_whole_over_the_ok_button_and_the_bars_and_under_the_pop_ups()
    {
        var w = AtTheDresses();
        var item = Item(w, 0);
        // This centre is in screen coordinates, so the drag below uses DragTo and not DragToWorld.
        var ok = w.Game.Find("OkButton")!.GetRequired<Petal.UI.RectTransform>().ScreenRect.Center;
        w.World.Host.PressWorld(item.Transform.Position);
        w.World.Host.DragTo(ok, 20);
        var steps = new DrawSteps(w.Game);
        // A later step is drawn on top, so canvases below this number lie under the held dress and
        // those above it cover it.
        int held = steps.Renderer(item.GetRequired<Petal.Rendering.SpriteRenderer>());
        Assert.All(new[] { "MakeUpCanvas", "AdBannerCanvas", "NavigationCanvas", "SettingsButtonCanvas" }, c => Assert.True(steps.Canvas(c) < held, c));
        Assert.All(new[] { "SettingsCanvas", "LevelCompleteCanvas", "AdCanvas" }, c => Assert.True(steps.Canvas(c) > held, c));
        w.World.Host.Release();
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // its picture hidden: not held
    [InlineData(false, true, false)]   // another dress's place
    public void The_dress_drop_needs_the_same_name_and_a_shown_picture(bool sameName, bool shown, bool worn)
    {
        var w = AtTheDresses();
        var item = Item(w, 1);
        // Renamed only after Item has found it, since that lookup goes by name.
        if (!sameName) item.Name = "SomethingElse";
        item.GetRequired<Petal.Rendering.SpriteRenderer>().Enabled = shown;
        // Set straight onto the place without a press, so contact, name and picture alone decide
        // the outcome in the next frame.
        item.Transform.Position = Place(w, 1).Transform.Position;
        w.Seconds(1f / 60f);

        Assert.Equal(worn, Drawn(Place(w, 1)));
        // A worn dress leaves the bar's picture hidden; a refused one keeps whatever the row set,
        // hidden in the second and shown in the third.
        Assert.Equal(worn ? false : shown, Drawn(item));
        Assert.All(new[] { 0, 2, 3, 4 }, i => Assert.False(Drawn(Place(w, i))));
    }

    [Fact]
    public void A_release_before_the_rest_position_is_recorded_returns_the_dress_to_its_slot()
    {
        var w = MakeoverWorld.Start();
        w.ToDressUp();
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Dress]);
        w.Seconds(2f / 60f); // the items have just become active
        var item = Item(w, 0);
        var slot = item.Transform.Position;
        // With a slot at the origin, a dress wrongly sent to zero would pass as returned.
        Assert.NotEqual(Vector3.Zero, slot);

        w.World.Host.PressWorld(slot);
        w.World.Host.DragToWorld(new Vector3(0f, -1f, 0f), 3);
        w.World.Host.Release();
        Assert.Equal(slot, item.Transform.Position);

        // Held while the rest position is recorded: the hold is not taken for home.
        var second = Item(w, 4);
        var home = second.Transform.Position;
        w.World.Host.PressWorld(home);
        // Thirty steps keep the hold going past the recording, which the next assertion confirms
        // by finding OrgPosition no longer scheduled.
        w.World.Host.DragToWorld(new Vector3(-2f, 2f, 0f), 30);
        Assert.False(second.GetRequired<DressDrag>().IsScheduled(nameof(DressDrag.OrgPosition)));
        w.World.Host.Release();
        Assert.Equal(home, second.Transform.Position);
    }

    [Fact]
    public void She_wears_one_dress_at_a_time_whichever_way_it_was_chosen()
    {
        var w = AtTheDresses();
        w.Click(MakeUpandDressUpSceneBuilder.DressItem + "0");
        Assert.True(w.Level.dressObjects[0].ActiveSelf);

        DragOn(w, Item(w, 3));
        Assert.True(Drawn(Place(w, 3)));
        // The dress from the button has to go when the dragged one is worn; the second click
        // checks the same the other way round.
        Assert.All(w.Level.dressObjects, d => Assert.False(d.ActiveSelf));

        w.Click(MakeUpandDressUpSceneBuilder.DressItem + "1");
        Assert.True(w.Level.dressObjects[1].ActiveSelf);
        Assert.All(w.Level.dresses.Transform.Children, p => Assert.False(Drawn(p.Object)));
    }
}
