/*
 * Plays the make-up view with its tools and checks what blush, lipstick, eye make-up and lenses
 * leave on her face. A test starts its own MakeoverWorld and chooses an item; where a tool is
 * used, it waits for it with Arrived, grabs it and then rubs or sweeps. Results are read from
 * component state, such as a spot's alpha, a collider or the eyes' Animator, and from renders
 * compared pixel by pixel or through ColourDifference. Paint surfaces keep their paint between
 * steps, so tests that compare renders clear them in between.
 */
using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using static GlowSalon.Tests.Makeover.MakeoverWorld;

namespace GlowSalon.Tests.Makeover;

public class MakeUpTests
{
    /// <summary>
    /// The index is the blush choice: choosing blush i leaves spot i as the active one.
    /// </summary>
    static SceneObject Spot(MakeoverWorld w, int i) => w.Level.blushOnParent.Child(i);

    /// <summary>
    /// Alpha is the progress of the brushing: 0 is untouched and about 1 is full.
    /// </summary>
    static float Alpha(SceneObject spot) => spot.GetRequired<SpriteRenderer>().Color.A;

    [Fact]
    public void A_blush_spot_from_transparent_takes_eleven_brush_contacts_and_the_eleventh_sparkles()
    {
        var w = MakeoverWorld.Start();
        w.Choose(Blush, 2);
        var spot = Spot(w, 2);
        var brush = w.Arrived(w.Level.BlushObj);
        // The middle bristle only, so that each rub onto the spot is one contact.
        foreach (var bristle in brush.Child(0).Transform.Children) bristle.Object.GetRequired<Collider2D>().Enabled = false;
        w.Grab(brush);

        w.Rub(spot.Transform.Position, 10);
        Assert.True(Alpha(spot) >= 1f); // ten steps of 0.1 land just above 1 in single precision
        // Reaching full alpha does not finish the spot. Its collider stays on, and the next
        // contact is the one that ends it.
        Assert.True(spot.GetRequired<Collider2D>().Enabled);
        Assert.False(w.Level.sparkParticle.Object.ActiveSelf);

        // This contact finds the alpha already full, so it turns the collider off and starts the
        // sparkle instead of adding another 0.1.
        w.Rub(spot.Transform.Position, 1);
        Assert.False(spot.GetRequired<Collider2D>().Enabled);
        Assert.True(w.Level.sparkParticle.Object.ActiveSelf && w.Level.sparkParticle.IsPlaying);
        float full = Alpha(spot);
        w.Rub(spot.Transform.Position, 2);
        Assert.Equal(full, Alpha(spot)); // finished: the brush passes over it
    }

    /// <summary>Her right cheek's middle (on the left of the screen), where the blush art is strongest.</summary>
    static Vector3 Cheek(MakeoverWorld w) =>
        w.Level.blushOnParent.Child(0).Transform.Position + new Vector3(-98f / 108f * MakeUpandDressUpSceneBuilder.GirlScale, 0f, 0f);

    public static TheoryData<string, float, float> Rubs => new()
    {
        { "side to side", 0.3f, 0f },
        { "up and down", 0f, 0.3f },
        { "slanting", 0.25f, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Rubs))]
    public void Three_seconds_of_rubbing_the_brush_over_one_cheek_brush_the_blush_in(string rub, float reachX, float reachY)
    {
        // All the bristles stay on here, unlike in the counting test, so one pass may make several
        // contacts. Only the end state is checked, not a number of rubs.
        var w = MakeoverWorld.Start();
        w.Choose(Blush, 3);
        var spot = Spot(w, 3);
        var brush = w.Arrived(w.Level.BlushObj);
        w.Grab(brush);
        // The tip is brought to the cheek first, so the three seconds are spent rubbing and not
        // travelling.
        w.TipTo(Cheek(w));
        w.RubFor(Cheek(w), new Vector2(reachX, reachY), 3);
        Assert.True(Alpha(spot) >= 1f, $"{rub}: the blush is at {Alpha(spot):F1} after 3 s");
        Assert.False(spot.GetRequired<Collider2D>().Enabled, rub); // full, and it sparkled
        Assert.True(w.Level.sparkParticle.Object.ActiveSelf, rub);
    }

    [Fact]
    public void Every_blush_stands_out_on_every_skin_tone_and_none_shows_before_she_picks_one()
    {
        // Gathers the figures measured so far, so a failure prints the earlier skins and blushes
        // beside the one that fell short.
        var table = new List<string>();
        for (int skin = 0; skin < GirlLook.SkinTones.Length; skin++)
        {
            // The skin tone is given at the start, so each tone needs a world of its own.
            var w = MakeoverWorld.Start(skin);
            var tone = Color.FromHex(GirlLook.SkinTones[skin][1]);
            // Scales the 0 to 1 channels to bytes, rounded to the nearest, to compare with a
            // rendered pixel: 0.5 becomes 127.5 and then 128.
            var bare = new Color32((byte)Math.Round(tone.R * 255), (byte)Math.Round(tone.G * 255), (byte)Math.Round(tone.B * 255), 255);
            w.Click(MakeUpandDressUpSceneBuilder.Categories[Blush]);
            w.Seconds(1.2); // zoomed in
            var start = w.Seen(w.Render(480, 270), Cheek(w));
            // The limit of 4 leaves room for small shading differences between the drawn cheek and
            // the flat skin colour, yet stays well below the 12 asked of a blush.
            Assert.True(ColourDifference.DeltaE2000(start, bare) < 4, $"skin {skin}: her cheek is {start} before a blush, her skin {bare}");

            for (int i = 0; i < MakeUpandDressUpSceneBuilder.Blushes; i++)
            {
                w.Click(MakeUpandDressUpSceneBuilder.BlushItem + i);
                w.Seconds(0.1);
                // She smiles meanwhile: her glow waits while the brush is out.
                w.Game.FindComponents<GirlExpression>().Single().Smile();
                w.Seconds(0.5);
                // Taken after the choice but before any brushing, so the difference measured later
                // comes from the blush and not from choosing it.
                var without = w.Seen(w.Render(480, 270), Cheek(w));
                Assert.True(ColourDifference.DeltaE2000(without, bare) < 4, $"skin {skin}, blush {i}: her cheek is {without} before brushing");
                var sprite = Spot(w, i).GetRequired<SpriteRenderer>();
                // Sets the spot to full directly, without the brush: colour is measured here, and
                // the tool would cover the cheek. Only alpha changes, the tint stays.
                sprite.Color = sprite.Color with { A = 1f };
                var with = w.Seen(w.Render(480, 270), Cheek(w));
                double dE = ColourDifference.DeltaE2000(with, without);
                table.Add($"skin {skin} blush {i}: dE2000 {dE:F1}");
                Assert.True(dE >= 12, string.Join("\n", table));
            }
        }
    }

    [Fact]
    public void Choosing_a_blush_makes_every_spot_transparent_again_even_one_brushed_in()
    {
        var w = MakeoverWorld.Start();
        w.Choose(Blush, 0);
        var brush = w.Arrived(w.Level.BlushObj);
        w.Grab(brush);
        // Eleven contacts finish the spot, so its collider is off, which is the state the next
        // choice has to undo.
        w.Rub(Spot(w, 0).Transform.Position, 11);
        w.Release();
        w.Seconds(1.5); // the brush back home, off her cheeks
        Assert.False(Spot(w, 0).GetRequired<Collider2D>().Enabled);

        // Choosing 3 shows that the finished spot 0 is reset although it is not the one chosen;
        // choosing 0 then shows that it comes back blank.
        foreach (int choice in new[] { 3, 0 })
        {
            w.Click("BlushItem" + choice);
            for (int i = 0; i < w.Level.blushOnParent.Transform.ChildCount; i++)
            {
                Assert.Equal(new Color(1f, 1f, 1f, 0f), Spot(w, i).GetRequired<SpriteRenderer>().Color);
                Assert.True(Spot(w, i).GetRequired<Collider2D>().Enabled);
                // Every spot is reset, but only the chosen one is active.
                Assert.Equal(i == choice, Spot(w, i).ActiveSelf);
            }
        }
    }

    [Fact]
    public void A_second_lipstick_takes_the_first_lips_away_with_their_paint_and_starts_from_its_own_colour()
    {
        var w = MakeoverWorld.Start();
        w.Choose(Lipstick, 0);
        var first = w.Level.lipParent.Child(0);
        var lipstick = w.Arrived(w.Level.lipStickObj);
        w.Grab(lipstick);
        w.Sweep(first);
        w.Release();
        Assert.True(Opaque(first) > 0, "the lipstick paints where its tip passes");

        w.Click("LipstickItem3");
        Assert.True(first.IsDestroyed);
        // Gives the new lips a moment to be set up before their canvas is read.
        w.Seconds(0.1);
        // Single also proves that the first lips have left the parent, not merely been hidden.
        var second = Assert.Single(w.Level.lipParent.Transform.Children).Object;
        var canvas = second.GetRequired<OrvellMasking>();
        Assert.Equal(0, Opaque(second));
        // The canvas must hold the pixels of choice 3; with those of the first lipstick it would
        // paint the old colour.
        Assert.Equal(w.Level.lipsTexture[3].Pixels.ToArray(), canvas.clearPixels);
        Assert.Same(w.Level.lipStickSprites[3], lipstick.GetRequired<SpriteRenderer>().Sprite);
        Assert.True(canvas.isFollowObject);
        // The lipstick object is kept and only its sprite changes, so the new canvas has to be
        // tied to that same object's tip.
        Assert.Same(lipstick.Child(0), canvas.objectToFollow);

        w.Grab(lipstick);
        w.Sweep(second);
        w.Release();
        Assert.True(Opaque(second) > 0);
    }

    /// <summary>
    /// The first and the last entry of SkinTones; taking the last by length keeps this right if
    /// tones are added between.
    /// </summary>
    public static TheoryData<int> LightAndDeepSkin => new() { 0, GirlLook.SkinTones.Length - 1 };

    [Theory]
    [MemberData(nameof(LightAndDeepSkin))]
    public void A_scribble_with_the_lipstick_over_her_lips_paints_them_from_edge_to_edge(int skin)
    {
        var w = MakeoverWorld.Start(skin);
        w.Choose(Lipstick, 2);
        w.Seconds(1.2); // at the closest zoom
        var lipstick = w.Arrived(w.Level.lipStickObj);
        var surface = w.Level.lipParent.Child(0).GetRequired<OrvellMasking>();
        var mouth = w.Game.FindComponents<GirlExpression>().Single().calmMouth;

        // Her lips as drawn: the pixels her mouth changes; and how they look painted whole.
        var withMouth = w.Render();
        // The mouth is hidden while the surface is still unpainted, so these two renders differ by
        // the mouth and not by lipstick.
        mouth.Enabled = false;
        var withoutMouth = w.Render();
        mouth.Enabled = true;
        // Paints the whole surface at once to get the reference render that the scribble is
        // measured against.
        surface.ClearImageWithImage();
        var whole = w.Render();
        // Without this the surface would still be fully painted and the scribble would pass
        // without touching it.
        surface.ClearImageWithAlphaZero();

        // A child's scribble: side to side over the lips, row under row, not quite out to their edges.
        var area = w.WorldBoundsOf(Enumerable.Range(0, withMouth.Pixels.Length / 4).Where(p => !Same(withMouth, withoutMouth, p * 4)), withMouth.Width);
        // A tenth of the width is left out at each side and a fifth of the height at top and
        // bottom, so the edges are reached only by the width of the tip's paint.
        float left = area.MinX + area.Width * 0.1f, right = area.MaxX - area.Width * 0.1f;
        float top = area.MaxY - area.Height * 0.2f, bottom = area.MinY + area.Height * 0.2f;
        w.Grab(lipstick);
        const int rows = 4;
        for (int row = 0; row < rows; row++)
        {
            // With four rows they lie 20, 40, 60 and 80 percent of the way down the lips: the
            // inset leaves 60 percent, split into three equal gaps.
            float y = top - row * (top - bottom) / (rows - 1);
            // Even rows run right and odd rows left, so each starts at the side where the last one
            // ended.
            bool rightward = row % 2 == 0;
            w.TipTo(new Vector3(rightward ? left : right, y, 0f), 4);
            w.TipTo(new Vector3(rightward ? right : left, y, 0f), 12);
        }
        w.Release();
        w.Seconds(1.5); // the lipstick back on its place
        // Rendered after the lipstick has gone home, since it would otherwise hide some of the
        // lips.
        var scribbled = w.Render();

        int lips = 0, painted = 0;
        // Steps by four because i is a byte offset and a pixel takes four bytes.
        for (int i = 0; i < withMouth.Pixels.Length; i += 4)
        {
            if (Same(withMouth, withoutMouth, i)) continue;
            lips++;
            // Counts only an exact match with the fully painted render, so a half-covered pixel is
            // not painted.
            if (Same(scribbled, whole, i)) painted++;
        }
        // Guards against an empty comparison: with no lip pixels found, the 97 percent below would
        // hold for 0 of 0.
        Assert.True(lips > 5000, $"{lips} pixels of lips");
        Assert.True(painted >= 0.97 * lips, $"skin {skin}: {painted} of {lips} pixels of her lips painted");

        // The paint is drawn texel by texel: at this zoom in a 1920 x 1080 window it has at least one texel per pixel.
        var shown = surface.Object.GetRequired<MeshRenderer>().WorldBounds;
        float pixels = w.World.Host.WorldToScreen(new Vector3(shown.MaxX, 0f, 0f)).X - w.World.Host.WorldToScreen(new Vector3(shown.MinX, 0f, 0f)).X;
        Assert.True(surface.texWidth >= pixels, $"{surface.texWidth} texels across {pixels:F0} pixels");
    }

    /// <summary>
    /// Takes the byte offset of a pixel's first channel, not a pixel number, and leaves the fourth
    /// byte out of the comparison.
    /// </summary>
    static bool Same(Texture2D a, Texture2D b, int i) =>
        a.Pixels[i] == b.Pixels[i] && a.Pixels[i + 1] == b.Pixels[i + 1] && a.Pixels[i + 2] == b.Pixels[i + 2];

    /// <summary>
    /// Each row holds the item, then whether the eye surfaces' colliders and the lip surfaces'
    /// colliders should be on afterwards.
    /// </summary>
    public static TheoryData<string, bool, bool> Gates => new()
    {
        { "lens", false, false },
        { "blush", false, false },
        { "lipstick", false, true },
        { "eye make-up", true, false },
        { "category", true, true }, // a category leaves the gate as it is
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Each_kind_of_item_sets_the_collider_gate_of_the_eye_and_lip_surfaces(string item, bool eyes, bool lips)
    {
        var w = MakeoverWorld.Start();
        // Both kinds are chosen first so that there are surfaces under both parents to check.
        w.Choose(EyeMakeUp, 0);
        w.Choose(Lipstick, 0);
        var surfaces = w.Level.eyeLinerParent.Transform.Children.Concat(w.Level.lipstickParent.Transform.Children).Select(c => c.Object).ToList();
        // All colliders start on, so a false in the table shows that the item turned them off, and
        // the category row shows that it left them alone.
        foreach (var s in surfaces) s.GetRequired<MeshCollider>().Enabled = true;

        switch (item)
        {
            case "lens": w.Choose(Lens, 1); break;
            case "blush": w.Choose(Blush, 1); break;
            case "lipstick": w.Choose(Lipstick, 1); break;
            case "eye make-up": w.Choose(EyeMakeUp, 1); break;
            // Clicks the category button without choosing a lens, which is what separates this
            // case from the first.
            default: w.Click("LensCategory"); break;
        }
        Assert.All(w.Level.eyeLinerParent.Transform.Children, c => Assert.Equal(eyes, c.Object.GetRequired<MeshCollider>().Enabled));
        // A second lipstick destroys the first one's surface, so destroyed children are left out.
        Assert.All(w.Level.lipstickParent.Transform.Children.Where(c => !c.Object.IsDestroyed),
            c => Assert.Equal(lips, c.Object.GetRequired<MeshCollider>().Enabled));
    }

    [Fact]
    public void The_applicator_paints_only_the_chosen_eye_surface_and_the_lips_stay_as_they_are()
    {
        var w = MakeoverWorld.Start();
        w.Choose(Lipstick, 0);
        var lips = w.Level.lipParent.Child(0);
        // Chosen after the lipstick on purpose: this choice is what turns the lips' collider off.
        w.Choose(EyeMakeUp, 2);
        var chosen = w.Level.eyeMakeUpPrefab[2];
        var applicator = w.Arrived(w.Level.eyeMakeUpObj);
        w.Grab(applicator);
        w.Sweep(chosen);
        // Over the lips too: their collider is off, so the lips canvas finds nothing to paint.
        w.TipTo(lips.Transform.Position, 10);
        w.Sweep(lips);
        w.Release();

        Assert.True(Opaque(chosen) > 0);
        Assert.Equal(0, Opaque(lips));
        Assert.All(w.Level.eyeMakeUpPrefab.Where(s => s != chosen), s => Assert.False(s.ActiveSelf));
    }

    /// <summary>How many pixels of a render of the frame the surface's picture changes, painted whole against not at all.</summary>
    static int PaintShows(MakeoverWorld w, OrvellMasking surface)
    {
        // Painted first and blank second, so the surface is left empty and the next call starts
        // from the same state.
        surface.ClearImageWithImage();
        var painted = w.Render();
        surface.ClearImageWithAlphaZero();
        var bare = w.Render();
        return Changed(painted, bare);
    }

    [Fact]
    public void Eye_make_up_painted_on_the_closed_lids_still_shows_on_the_upper_lids_once_the_eyes_open()
    {
        var w = MakeoverWorld.Start();
        // Each pass ends with the eyes open, and the next choice of eye make-up closes them again.
        for (int i = 0; i < GlowSalon.Scenes.MakeUpandDressUpSceneBuilder.EyeMakeUps; i++)
        {
            w.Choose(EyeMakeUp, i);
            w.Seconds(1.2); // zoomed in
            var surface = w.Level.eyeMakeUpPrefab[i].GetRequired<OrvellMasking>();
            int closed = PaintShows(w, surface);
            // Makes sure the closed-eye count is a real base for the share below; with 0 pixels,
            // any open count would pass.
            Assert.True(closed > 5000, $"choice {i}: {closed} pixels with the eyes closed");

            w.Click(GlowSalon.Scenes.MakeUpandDressUpSceneBuilder.Categories[Lens]); // any category opens them
            w.Seconds(0.2);
            Assert.True(w.Level.eye.Child(1).ActiveInScene);
            int open = PaintShows(w, surface);
            // The open eyes may cover part of the paint, but 60 percent must remain: of 10000
            // pixels seen closed, at least 6000.
            Assert.True(open >= 0.6 * closed, $"choice {i}: {open} of {closed} pixels still show with the eyes open");
        }
    }

    public static TheoryData<int> Categories => new() { Lens, Blush, Lipstick, EyeMakeUp };

    [Theory]
    [MemberData(nameof(Categories))]
    public void After_an_eye_make_up_any_category_opens_the_eyes_again_with_the_lenses_and_they_blink(int category)
    {
        var w = MakeoverWorld.Start();
        // The lens is put in before the eye make-up, so the test can follow it being hidden with
        // the open eyes and coming back with them.
        w.Choose(Lens, 4);
        w.Choose(EyeMakeUp, 1);
        var eyes = w.Level.eye;
        var open = eyes.Child(1);
        var lens = w.Level.lensParent.Child(4);
        w.Seconds(0.1);
        // The Animator is off while the lids are being painted; the later assertions show it on
        // again and blinking once a category is clicked.
        Assert.False(eyes.GetRequired<Animator>().Enabled);
        Assert.True(eyes.Child(0).ActiveSelf && Drawn(eyes.Child(0)));
        Assert.False(open.ActiveSelf);
        Assert.False(lens.ActiveInScene);
        w.Seconds(4); // no blink brings them back
        Assert.False(open.ActiveSelf);

        w.Click(GlowSalon.Scenes.MakeUpandDressUpSceneBuilder.Categories[category]);
        w.Seconds(0.1);
        Assert.True(eyes.GetRequired<Animator>().Enabled);
        Assert.True(open.ActiveInScene && Drawn(open));
        Assert.True(lens.ActiveInScene);

        // A blink: the open eyes and their lenses go for a moment, the closed ones beneath show.
        w.World.Host.StepUntil(() => !open.ActiveSelf, 4);
        Assert.False(open.ActiveSelf);
        // The lens is looked at a moment after the open eyes go, so it need not vanish in the very
        // same frame; the same holds when they return.
        w.Seconds(0.05);
        Assert.False(lens.ActiveInScene);
        w.World.Host.StepUntil(() => open.ActiveSelf, 1);
        w.Seconds(0.05);
        Assert.True(lens.ActiveInScene);
    }
}
