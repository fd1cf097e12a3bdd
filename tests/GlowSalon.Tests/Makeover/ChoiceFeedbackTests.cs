using System.Numerics;
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Tests.Makeover.MakeoverWorld;

namespace GlowSalon.Tests.Makeover;

/// <summary>How the level answers a choice: a ring on what is chosen, a sparkle and a smile for what she puts on, a big smile and a clear view of her at the end.</summary>
public class ChoiceFeedbackTests
{
    /// <summary>The buttons of a bar or list whose ring shows.</summary>
    static int[] Ringed(SceneObject buttons) =>
        buttons.Transform.Children.Select((c, i) => (c, i)).Where(p => p.c.Object.Child("Chosen") is { ActiveSelf: true }).Select(p => p.i).ToArray();

    static SceneObject Bar(MakeoverWorld w, string name) => w.Game.Find(name)!;

    [Fact]
    public void The_chosen_category_and_item_carry_a_ring_however_the_item_was_chosen()
    {
        var w = MakeoverWorld.Start();
        var level = w.Level;
        Assert.Empty(Ringed(level.makeUpleftBar));

        // Each make-up category marks itself and, in its list, the item picked there; the other lists keep theirs.
        int[] picks = [3, 1, 4, 2];
        for (int category = 0; category < picks.Length; category++)
        {
            w.Choose(category, picks[category]);
            w.Seconds(0.1);
            Assert.Equal([category], Ringed(level.makeUpleftBar));
            Assert.Equal([picks[category]], Ringed(level.rightScroller[category]));
        }
        w.Click(MakeUpandDressUpSceneBuilder.Categories[Lens]);
        w.Seconds(0.1);
        Assert.Equal([Lens], Ringed(level.makeUpleftBar));
        Assert.Equal([picks[Lens]], Ringed(level.rightScroller[Lens]));

        w.ToDressUp();
        Assert.Empty(Ringed(level.dressUpleftBar));
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Dress]);
        w.Seconds(0.1);
        Assert.Equal([Dress], Ringed(level.dressUpleftBar));
        Assert.Empty(Ringed(level.dressUpRightScrollers[Dress]));
        w.Click(MakeUpandDressUpSceneBuilder.DressItem + 1);
        w.Seconds(0.1);
        Assert.Equal([1], Ringed(level.dressUpRightScrollers[Dress]));

        // A dress carried onto her moves the ring to it.
        w.Seconds(0.5);
        var item = w.Game.Objects.First(o => o.Name == MakeUpandDressUpSceneBuilder.DressNames[3] && o.GetComponent<GlowSalon.Makeover.DressDrag>() is not null);
        w.World.Host.PressWorld(item.Transform.Position);
        w.World.Host.DragToWorld(level.dresses.Child(3).Transform.Position, 20);
        w.World.Host.Release();
        w.Seconds(0.1);
        Assert.Equal([3], Ringed(level.dressUpRightScrollers[Dress]));
    }

    /// <summary>The open eyes' active flag and sprite, and the blink's animator: what the level's rules and the blink own.</summary>
    static (bool, bool, bool, bool) Eyes(MakeoverWorld w) =>
        (w.Level.eye.Child(0).ActiveSelf, w.Level.eye.Child(1).ActiveSelf, w.Level.eye.Child(1).GetRequired<SpriteRenderer>().Enabled, w.Level.eye.GetRequired<Animator>().Enabled);

    [Fact]
    public void A_lens_a_hair_style_a_dress_and_a_necklace_each_bring_a_sparkle_where_it_goes_and_a_smile_that_leaves_her_eyes_alone()
    {
        var w = MakeoverWorld.Start();
        var level = w.Level;
        var face = level.makeUp.Transform.Parent!.Object.GetRequired<GirlExpression>();
        var burst = w.Game.Objects.First(o => o.Name == "PickSparkle").GetRequired<ParticleSystem>();

        void Expect(string what, Func<Vector3> where)
        {
            w.Seconds(0.1);
            Assert.True(face.Current == GirlExpression.Mood.Smile, $"{what}: she should smile");
            Assert.True(burst.Object.ActiveSelf && burst.IsPlaying, $"{what}: no sparkle");
            Assert.True(Vector2.Distance(Flat(burst.Transform.Position), Flat(where())) < 0.6f, $"{what}: the sparkle is at {burst.Transform.Position}, not on it");
            w.Seconds(GirlExpression.SmileSeconds + 0.5);
            Assert.Equal(GirlExpression.Mood.Calm, face.Current);
        }

        w.Choose(Lens, 2);
        Expect("lens", () => level.lensParent.Child(2).Transform.Position);

        // Blush, lipstick and eye make-up are brushed or painted on: picking them brings no smile yet.
        w.Choose(Blush, 1);
        w.Choose(Lipstick, 1);
        w.Seconds(0.1);
        Assert.Equal(GirlExpression.Mood.Calm, face.Current);

        // The eyes closed by an eye make-up pick stay as the rules left them through every smile of dress-up.
        w.Choose(EyeMakeUp, 0);
        w.ToDressUp();
        var eyes = Eyes(w);
        Assert.Equal((true, false, true, false), eyes);
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Hair]);
        w.Click(MakeUpandDressUpSceneBuilder.HairItem + 3);
        Expect("hair", () => level.hairObjects[3].Child(1).Transform.Position);
        Assert.Equal(eyes, Eyes(w));
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Dress]);
        w.Click(MakeUpandDressUpSceneBuilder.DressItem + 4);
        Expect("dress", () => level.dressObjects[4].Transform.Position + new Vector3(0f, 0.4f, 0f));
        Assert.Equal(eyes, Eyes(w));
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Necklace]);
        w.Click(MakeUpandDressUpSceneBuilder.NecklaceItem + 2);
        Expect("necklace", () => level.nacklesObjects[2].Transform.Position);
        Assert.Equal(eyes, Eyes(w));

        // The finish: a big smile from the fireworks on, the calm lips (which carry her lipstick) still drawn under it.
        w.Click("OkButton");
        w.Seconds(0.1);
        Assert.Equal(GirlExpression.Mood.BigSmile, face.Current);
        w.Seconds(6);
        Assert.Equal(GirlExpression.Mood.BigSmile, face.Current);
        Assert.True(face.calmMouth.Enabled && face.bigSmileMouth.Enabled);
        Assert.True(face.bigSmileMouth.SortingOrder > GirlBuilder.LipMakeUpOrder, "the big smile is drawn over the lip paint");
        Assert.Equal(eyes, Eyes(w));
    }

    public static TheoryData<int, int> Shapes => DressUpLookTests.Shapes;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_level_complete_pop_up_leaves_her_hair_face_and_dress_in_view_at_every_window_shape(int width, int height)
    {
        var w = MakeoverWorld.Start((width, height));
        var level = w.Level;
        w.ToDressUp();
        // The widest hair style and the widest dress.
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Hair]);
        w.Click(MakeUpandDressUpSceneBuilder.HairItem + 4);
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[Dress]);
        w.Click(MakeUpandDressUpSceneBuilder.DressItem + 0);
        w.Click("OkButton");
        w.Seconds(5.7);
        Assert.True(level.LevelCompletePop.ActiveInScene);

        // Her hair, face and dress, as the camera draws them: where a render with them differs from one without.
        var girl = level.makeUp.Transform.Parent!.Object;
        var shown = girl.GetComponentsInTree<SpriteRenderer>().Where(r => r.Enabled &&
            (r.Object.Name is "Face" or "Back" or "Front" || level.dressObjects.Contains(r.Object))).ToList();
        Assert.Equal(4, shown.Count);
        var camera = w.Game.Rendering.MainCamera!;
        int rw = width / 4, rh = height / 4;
        var with = camera.RenderToTexture(rw, rh)!;
        foreach (var r in shown) r.Enabled = false;
        var without = camera.RenderToTexture(rw, rh)!;
        foreach (var r in shown) r.Enabled = true;

        var pieces = level.LevelCompletePop.Child(0).Transform.Children.Select(c => c.Object)
            .Where(o => o.ActiveSelf && o.GetComponent<Image>() is not null).ToList();
        Assert.Contains(pieces, p => p.Name == "Ribbon");
        Assert.Contains(pieces, p => p.Name == "Tray");
        foreach (var piece in pieces)
        {
            var rect = piece.GetRequired<RectTransform>().ScreenRect;
            int covered = 0, minX = 9999, maxX = -1, minY = 9999, maxY = -1;
            for (int y = Math.Max(0, (int)(rect.MinY / 4)); y < Math.Min(rh, (int)MathF.Ceiling(rect.MaxY / 4)); y++)
                for (int x = Math.Max(0, (int)(rect.MinX / 4)); x < Math.Min(rw, (int)MathF.Ceiling(rect.MaxX / 4)); x++)
                    if (with.GetPixel(x, y) != without.GetPixel(x, y)) { covered++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
            Assert.True(covered == 0, $"{width}x{height}: {piece.Name} covers {covered} pixels of her hair, face or dress, {rect}, x {minX * 4}..{maxX * 4}, y {minY * 4}..{maxY * 4}");
        }
    }
}
