using System.Numerics;
using GlowSalon.Makeover;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Tests.Makeover;

/// <summary>What the dress-up view shows of her, from renders of the real scene: she stands on the screen's foot, every dress is a whole garment, and her base top never shows under one.</summary>
public class DressUpLookTests
{
    /// <summary>The virtual screens of the three window shapes, a quarter of their size: enough pixels to see a gap of a few rows at the foot.</summary>
    public static TheoryData<int, int> Shapes => new() { { 1920, 1080 }, { 1920, 1200 }, { 1440, 1080 } };

    static SceneObject Girl(MakeoverWorld w) => w.Level.makeUp.Transform.Parent!.Object;

    static Texture2D Render(MakeoverWorld w) =>
        w.Game.Rendering.MainCamera!.RenderToTexture(w.Game.Screen.Width / 4, w.Game.Screen.Height / 4)!;

    /// <summary>A render with the given renderers not drawn, then drawn again as they were.</summary>
    static Texture2D RenderWithout(MakeoverWorld w, IEnumerable<Renderer> hidden)
    {
        var off = hidden.Where(r => r.Enabled).ToList();
        foreach (var r in off) r.Enabled = false;
        try { return Render(w); }
        finally { foreach (var r in off) r.Enabled = true; }
    }

    /// <summary>The rows (0 = the screen's foot) where the two renders differ, and how many pixels differ in the lowest.</summary>
    static (int Lowest, int Width) LowestDifference(Texture2D a, Texture2D b)
    {
        for (int y = 0; y < a.Height; y++)
        {
            int n = 0;
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
            if (n > 0) return (y, n);
        }
        return (-1, 0);
    }

    static IEnumerable<string> Outfits() => new[] { "none" }
        .Concat(MakeUpandDressUpSceneBuilder.DressNames.Select((_, i) => $"button {i}"))
        .Concat(MakeUpandDressUpSceneBuilder.DressNames.Select((_, i) => $"dropped {i}"));

    /// <summary>Puts the outfit on her the way a child would: by its button, or the dress place drawn as a drop leaves it.</summary>
    static void Wear(MakeoverWorld w, string outfit)
    {
        foreach (var d in w.Level.dressObjects) d.SetActive(false);
        foreach (var p in w.Level.dresses.Transform.Children) p.Object.GetRequired<SpriteRenderer>().Enabled = false;
        if (outfit == "none") return;
        int i = int.Parse(outfit.Split(' ')[1]);
        if (outfit.StartsWith("button"))
        {
            w.Click(MakeUpandDressUpSceneBuilder.DressItem + i);
        }
        else
        {
            w.Level.dresses.Child(i).GetRequired<SpriteRenderer>().Enabled = true;
        }
        w.Seconds(3.5); // the star vortex has sunk away
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Her_lowest_row_is_the_screens_foot_in_every_outfit_at_every_window_shape(int width, int height)
    {
        var w = MakeoverWorld.Start((width, height));
        w.ToDressUp();
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[MakeoverWorld.Dress]);
        var girl = Girl(w).GetComponentsInTree<Renderer>(includeInactive: true).ToList();
        foreach (var outfit in Outfits())
        {
            Wear(w, outfit);
            var (lowest, across) = LowestDifference(Render(w), RenderWithout(w, girl));
            Assert.True(lowest == 0, $"{width}x{height}, {outfit}: her lowest row is {lowest} rows above the foot");
            // Her body, not a stray point: at least a dress's width of the foot row is hers.
            Assert.True(across > w.Game.Screen.Width / 4 / 8, $"{width}x{height}, {outfit}: only {across} pixels of the foot row are hers");
        }
    }

    [Fact]
    public void Her_base_top_never_shows_beside_or_under_a_dress()
    {
        var w = MakeoverWorld.Start();
        w.ToDressUp();
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[MakeoverWorld.Dress]);
        var top = Girl(w).GetComponentsInTree<SpriteRenderer>(includeInactive: true).Where(r => r.Object.Name is "Top" or "TopBelow").ToList();
        Assert.Equal(2, top.Count);
        foreach (var outfit in Outfits().Skip(1))
        {
            Wear(w, outfit);
            var (lowest, across) = LowestDifference(Render(w), RenderWithout(w, top));
            Assert.True(lowest < 0, $"{outfit}: {across} pixels of her base top show in row {lowest}");
        }
        // Without a dress the top is what she wears.
        Wear(w, "none");
        Assert.True(LowestDifference(Render(w), RenderWithout(w, top)).Lowest == 0);
    }

    [Fact]
    public void Every_dress_is_a_whole_garment_inside_its_picture_with_a_hem_below_the_screens_foot()
    {
        var w = MakeoverWorld.Start();
        float foot = 0f - 5f; // the dress-up view: camera at height 0, size 5
        var pictures = w.Level.dressObjects.Select(d => d.GetRequired<SpriteRenderer>())
            .Concat(w.Game.Objects.Where(o => o.GetComponent<DressDrag>() is not null).Select(o => o.GetRequired<SpriteRenderer>()));
        foreach (var r in pictures)
        {
            var t = r.Sprite!.Texture;
            // The picture's edge rows and columns are clear: nothing of the dress is cut off by it, so a carried dress shows its hem.
            for (int x = 0; x < t.Width; x++)
            {
                Assert.True(t.GetPixel(x, 0).A == 0, $"{r.Object.Name}: its foot is cut at column {x}");
                Assert.True(t.GetPixel(x, t.Height - 1).A == 0, $"{r.Object.Name}: its top is cut at column {x}");
            }
            for (int y = 0; y < t.Height; y++)
                Assert.True(t.GetPixel(0, y).A == 0 && t.GetPixel(t.Width - 1, y).A == 0, $"{r.Object.Name}: a side is cut at row {y} of {t.Height}: {t.GetPixel(0, y)} {t.GetPixel(t.Width - 1, y)} w {t.Width}");
        }
        // On her, over her base top's width (art x 200 to 520 of the dress picture's 130 to 590), the hem's highest
        // point lies below the view's foot, so the dress runs on past the screen's edge.
        foreach (var d in w.Level.dressObjects)
        {
            var r = d.GetRequired<SpriteRenderer>();
            var t = r.Sprite!.Texture;
            var b = r.WorldBounds;
            int highestHem = 0;
            for (int x = t.Width * 70 / 460; x < t.Width * 390 / 460; x++)
            {
                int y = 0;
                while (y < t.Height && t.GetPixel(x, y).A == 0) y++;
                highestHem = Math.Max(highestHem, y);
            }
            float hemY = b.MinY + highestHem * (b.MaxY - b.MinY) / t.Height;
            Assert.True(hemY < foot, $"{d.Name}: its hem rises to {hemY:F2}, above the view's foot at {foot}");
        }
    }
}
