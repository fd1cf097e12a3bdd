/*
 * Checks the nail salon's rules one at a time in the real scene, driven headless through
 * NailWorld. Each test starts its own world, opens a phase with Category, then works a tool or
 * sticker through the pointer, or clicks buttons, and reads the outcome from the level's state and
 * the parts of a nail. Order matters: Take waits for a tool's collider, Grab then records where
 * its tip is, and TipTo and Strokes rely on that offset until Release.
 */
using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.NailSalon;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.NailSalon;

/// <summary>
/// Nails are named by their index in the level's array, and so are the per-nail arrays such as
/// fileStrokes and dried.
/// </summary>
public class NailRuleTests
{
    /// <summary>
    /// Leaves the soak phase open with the file already held, so a test can go straight to Strokes;
    /// letting go is up to the caller.
    /// </summary>
    static NailWorld Filing()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Soak);
        w.Grab(w.Take(NailSalonSceneBuilder.SoakItem + 1, w.Level.file));
        return w;
    }

    /// <summary>
    /// Each stroke takes a third off the alpha, so one leaves 2/3 and two leave 1/3, while the
    /// third switches the edge off. The last row goes past that point to check that extra strokes
    /// are harmless.
    /// </summary>
    public static TheoryData<int, int, float, bool> FileStrokes => new()
    {
        // nail, strokes, the rough edge's alpha left, still rough
        { 0, 1, 2f / 3f, true },
        { 4, 2, 1f / 3f, true },
        { 2, 3, 0f, false },
        { 9, 5, 0f, false }, // strokes on a smooth nail change nothing
    };

    [Theory]
    [MemberData(nameof(FileStrokes))]
    public void Each_stroke_of_the_file_wears_down_only_the_nail_it_touches_and_three_make_it_smooth(int nail, int strokes, float alpha, bool rough)
    {
        var w = Filing();
        // The edge is fetched before filing and the same renderer is read afterwards, even once
        // its object is inactive.
        var edge = NailParts.Rough(w.Nail(nail));
        w.Strokes(edge.Transform.Position, strokes);
        w.Release();

        Assert.Equal(rough, edge.Object.ActiveSelf);
        // Alpha is compared only while the edge still shows; a smooth nail is known by its
        // inactive object.
        if (rough) Assert.Equal(alpha, edge.Color.A, 3);
        // The count stops at the limit, so five strokes are recorded as FileStrokes and not as
        // five.
        Assert.Equal(Math.Min(strokes, NailSalonContactRules.FileStrokes), w.Level.fileStrokes[nail]);
        for (int other = 0; other < w.Level.nails.Length; other++)
        {
            if (other == nail) continue;
            Assert.Equal(0, w.Level.fileStrokes[other]);
            Assert.True(NailParts.Rough(w.Nail(other)).Object.ActiveSelf);
        }
    }

    [Fact]
    public void The_bowl_lathers_her_fingertips_dip_by_dip_and_the_lather_rinses_away_once_soaked()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Soak);
        var bowl = w.Take(NailSalonSceneBuilder.SoakItem + 0, w.Level.bowl);
        w.Grab(bowl);
        var zone = w.Level.soakZone.Transform.Position;
        for (int dip = 1; dip <= NailSalonContactRules.Dips; dip++)
        {
            // Going onto the zone's middle and then 2.5 units below it must count as exactly one
            // dip, or the lather would run ahead of the loop.
            w.TipTo(zone);
            w.TipTo(zone + new Vector3(0f, -2.5f, 0f));
            // The cast keeps this from being an integer division, which would expect no lather at
            // all until the last dip.
            Assert.All(w.Level.foam, f => Assert.Equal(dip / (float)NailSalonContactRules.Dips, f.Color.A, 3));
            Assert.Equal(dip == NailSalonContactRules.Dips, w.Level.soaked);
        }
        w.Release();
        // The lather is timed from the last dip, so the wait covers FoamStays and a further 1.2
        // seconds for it to fade out.
        w.Seconds(NailSalonHandler.FoamStays + 1.2);
        Assert.All(w.Level.foam, f => Assert.Equal(0f, f.Color.A, 3));
    }

    [Fact]
    public void A_stroke_on_one_nail_paints_within_that_nail_and_leaves_every_other_nail_as_it_was()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Paint);
        // The arguments are colour, finish, then nails: this is colour 1 on nail 2.
        w.Paint(1, NailSalonHandler.Plain, 2);
        int second = w.Painted(2);
        Assert.True(second > 0);

        // A coat on nail 2 still follows the brush: only its own layer keeps it off nail 3.
        w.Paint(3, NailSalonHandler.Glitter, 3);
        Assert.True(w.Painted(3) > 0);
        // An equal texel count shows that painting the neighbour neither added to nail 2 nor wiped
        // any of it.
        Assert.Equal(second, w.Painted(2));
        for (int other = 0; other < w.Level.nails.Length; other++)
            if (other is not 2 and not 3) Assert.Empty(w.Coats(other));

        // Within the nail: no texel is painted where the nail's picture is clear (the skin around it).
        var coat = Assert.Single(w.Coats(3)).GetRequired<OrvellMasking>();
        var picture = w.Level.glitterPolish[3].Pixels;
        var painted = coat.pixels;
        Assert.Equal(picture.Length, painted.Length);
        // A texel is four bytes with alpha last, so 3, 7, 11 and so on visit the alphas alone. The
        // equal lengths checked above let one index serve both arrays.
        for (int i = 3; i < painted.Length; i += 4)
            if (picture[i] == 0) Assert.Equal(0, painted[i]);
        Assert.Same(w.Level.glitterPolish[3], w.Level.CoatPicture(3));
    }

    [Fact]
    public void A_new_polish_on_a_painted_nail_is_a_coat_over_the_old_one_and_two_coats_at_most_stay()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Paint);
        w.Paint(0, NailSalonHandler.Plain, 5);
        w.Paint(0, NailSalonHandler.Plain, 5); // the same polish again: no new coat
        var first = Assert.Single(w.Coats(5));
        w.Paint(2, NailSalonHandler.Plain, 5);
        Assert.Equal(2, w.Coats(5).Count());
        // Once covered, the lower coat stops taking the brush, so further strokes reach only the
        // newest one.
        Assert.True(first.GetRequired<OrvellMasking>().stopTouch);
        // A third polish pushes out the oldest coat: the first is destroyed, and the second and
        // third remain.
        w.Paint(4, NailSalonHandler.Glitter, 5);
        w.Seconds(0.1);
        var coats = w.Coats(5).ToList();
        Assert.Equal(2, coats.Count);
        Assert.True(first.IsDestroyed);
        Assert.Same(w.Level.glitterPolish[4], w.Level.CoatPicture(5));
        // Coats are listed in child order, so the later one must also be drawn above the earlier.
        Assert.True(coats[1].GetRequired<MeshRenderer>().SortingOrder > coats[0].GetRequired<MeshRenderer>().SortingOrder);
    }

    /// <summary>Carries a sticker over the nails in <paramref name="across"/> and lets it go on <paramref name="nail"/>.</summary>
    static void DragDecoration(NailWorld w, int item, int nail, params int[] across)
    {
        // A sticker is held by its own middle and has no working end, so it is dragged by the host
        // directly and not with TipTo.
        var sticker = w.Level.decorations.Child(item);
        w.World.Host.PressWorld(sticker.Transform.Position);
        foreach (int passed in across) w.World.Host.DragToWorld(w.Nail(passed).Transform.Position, 6);
        // The last approach is always from 1.6 units above the nail down onto it, whichever nails
        // were crossed before.
        w.World.Host.DragToWorld(w.Nail(nail).Transform.Position + new Vector3(0f, 1.6f, 0f), 8);
        w.World.Host.DragToWorld(w.Nail(nail).Transform.Position, 6);
        w.Release();
        w.Seconds(0.1);
    }

    [Fact]
    public void A_sticker_let_go_on_a_nail_snaps_on_and_rides_with_it_and_the_newest_takes_its_place()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Decorate);
        w.Seconds(0.3);
        // Sticker 0 passes over nails 9 and 8 and is let go on 6, so only the place of release may
        // count.
        DragDecoration(w, 0, 6, across: [9, 8]);
        Assert.False(NailParts.Decoration(w.Nail(9)).Enabled, "a nail passed on the way keeps nothing");
        Assert.False(NailParts.Decoration(w.Nail(8)).Enabled);
        var on6 = NailParts.Decoration(w.Nail(6));
        Assert.True(on6.Enabled);
        Assert.Same(w.Level.decorations.Child(0).GetRequired<SpriteRenderer>().Sprite, on6.Sprite);

        // Nail 6 already wears sticker 0, so this drop has to replace it.
        DragDecoration(w, 3, 6);

        // Let go away from every nail: nothing snaps.
        var gem = w.Level.decorations.Child(4);
        w.World.Host.PressWorld(gem.Transform.Position);
        w.World.Host.DragToWorld(w.Nail(0).Transform.Position, 8);
        // The gem has been over nail 0 but is let go two units above it, so an earlier touch must
        // not make it snap.
        w.World.Host.DragToWorld(w.Nail(0).Transform.Position + new Vector3(0f, 2f, 0f), 6);
        w.Release();
        // on6 is the same renderer throughout: sticker 3 here means that it replaced sticker 0 and
        // that the gem changed nothing.
        Assert.Same(w.Level.decorations.Child(3).GetRequired<SpriteRenderer>().Sprite, on6.Sprite);
        Assert.Equal(1, Enumerable.Range(0, 10).Count(i => NailParts.Decoration(w.Nail(i)).Enabled));

        // Let go, the sticker is back over its button, hidden.
        var sticker = w.Level.decorations.Child(3).GetRequired<SpriteRenderer>();
        Assert.False(sticker.Enabled);

        var before = on6.Transform.Position;
        // No frame is stepped between moving the hands and reading the sticker, so it has to
        // follow through its parents' transforms; one placed at a fixed world point would stay
        // behind.
        w.Level.hands.Transform.LocalPosition += new Vector3(0.5f, 0.2f, 0f);
        Assert.True(Vector3.Distance(before + new Vector3(0.5f, 0.2f, 0f), on6.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_tap_on_a_sticker_button_puts_it_on_the_first_nail_without_one()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Decorate);
        w.Seconds(0.3);
        // Fills nail 0 first, which makes nail 1 the first free one for the tap below.
        DragDecoration(w, 1, 0);
        var button = w.Game.Find(NailSalonSceneBuilder.DecorationItem + 2)!;
        // Its rim: the sticker lying over its middle takes a press there.
        w.World.Host.Tap(w.World.Host.WorldToScreen(w.Level.decorations.Child(2).Transform.Position) + new Vector2(0f, 52f));
        w.Seconds(0.1);
        Assert.NotNull(button);
        Assert.Same(w.Level.decorations.Child(1).GetRequired<SpriteRenderer>().Sprite, NailParts.Decoration(w.Nail(0)).Sprite);
        Assert.Same(w.Level.decorations.Child(2).GetRequired<SpriteRenderer>().Sprite, NailParts.Decoration(w.Nail(1)).Sprite);
    }

    [Fact]
    public void The_lamp_dries_only_painted_nails_with_a_shine_across_them_and_a_dry_nail_takes_no_more_polish()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Paint);
        w.Paint(0, NailSalonHandler.Plain, 1);
        w.Category(NailSalonHandler.Dry);
        var lamp = w.Take(NailSalonSceneBuilder.DryItem + NailSalonHandler.LampItem, w.Level.lamp);
        w.Grab(lamp);
        // Nail 1 has polish and nail 8 is bare; both get the same pass of the lamp, so polish is
        // the only difference that can decide the outcome.
        foreach (int nail in new[] { 1, 8 })
        {
            w.TipTo(w.Nail(nail).Transform.Position + new Vector3(0f, 2f, 0f));
            w.TipTo(w.Nail(nail).Transform.Position);
        }
        var shine = NailParts.Shine(w.Nail(1));
        // Read while the lamp is still held, before the sweep has had time to end.
        Assert.True(shine.Color.A > 0f, "the shine sweeps while it dries");
        w.Release();
        w.Seconds(NailSalonContactRules.ShineSweep + 0.3);

        Assert.True(w.Level.dried[1]);
        Assert.False(w.Level.dried[8]);
        Assert.Equal(0f, shine.Color.A);
        // Drying closes the coats to the brush, which is what the repainting below runs into.
        Assert.All(w.Coats(1), c => Assert.True(c.GetRequired<OrvellMasking>().stopTouch));

        // Refused polish could slip in as a second coat or as more texels on the old one, so both
        // the coats and this count are checked afterwards.
        int painted = w.Painted(1);
        w.Category(NailSalonHandler.Paint);
        w.Paint(3, NailSalonHandler.Plain, 1);
        Assert.Single(w.Coats(1));
        Assert.Equal(painted, w.Painted(1));
    }

    [Fact]
    public void Rings_are_worn_one_at_a_time_beside_the_bracelet()
    {
        var w = NailWorld.Start();
        w.Category(NailSalonHandler.Dry);
        // Ring 2, the bracelet, then ring 0: the second ring must take off the first, while the
        // bracelet put on between them stays.
        w.Click(NailSalonSceneBuilder.DryItem + (NailSalonHandler.FirstRingItem + 2));
        w.Click(NailSalonSceneBuilder.DryItem + NailSalonHandler.BraceletItem);
        w.Click(NailSalonSceneBuilder.DryItem + NailSalonHandler.FirstRingItem);
        Assert.Equal([true, false, false], w.Level.rings.Select(r => r.ActiveSelf));
        Assert.True(w.Level.bracelet.ActiveSelf);
    }

    [Fact]
    public void OK_shows_once_the_last_phase_is_open_and_ends_the_level_with_fireworks_her_wave_and_the_pop_up()
    {
        var w = NailWorld.Start();
        // Dry is left out because opening it is what brings up the OK button.
        foreach (int phase in new[] { NailSalonHandler.Soak, NailSalonHandler.Paint, NailSalonHandler.Decorate })
        {
            w.Category(phase);
            Assert.False(w.Level.Okbtn.ActiveSelf);
        }
        w.Category(NailSalonHandler.Dry);
        Assert.True(w.Level.Okbtn.ActiveSelf);

        var rest = w.Level.hands.Transform.LocalPosition;
        w.Click("OkButton");
        // ActiveInScene is also false when a parent is hidden, so it does not matter at which
        // level the controls were switched off.
        Assert.All(new[] { w.Level.leftBar, w.Level.rightBar, w.Level.backBtn, w.Level.settingBtn, w.Level.Okbtn }, o => Assert.False(o.ActiveInScene));
        Assert.All(w.Level.fireWorksParticle, f => Assert.True(f.Object.ActiveSelf));
        w.Seconds(0.3);
        // After 0.3 seconds the hands have left their rest position but the pop-up is still to
        // come, so the wave is seen first.
        Assert.NotEqual(rest, w.Level.hands.Transform.LocalPosition);
        Assert.False(w.Level.LevelCompletePop.ActiveSelf);
        w.Seconds(4);
        Assert.True(w.Level.LevelCompletePop.ActiveSelf);
        Assert.True(w.World.Host.Logged("Level Complete"));
        Assert.NotNull(w.Game.Find("CameraButton"));
    }
}
