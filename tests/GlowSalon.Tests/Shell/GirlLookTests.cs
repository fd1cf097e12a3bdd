/*
 * Follows the girl's chosen skin and hair from the preferences to the pictures drawn in the menu
 * and the levels. Some tests save a GirlLook before the world starts, others choose in the panel,
 * and they then check sprites by identity or by colour. Identity works because asking the asset
 * library again for the same name, scale and palette must give the same sprite. Where pictures
 * differ in shape, HairMean averages the hair texels and NearestHair turns that average back into
 * an index of HairColours.
 */
using GlowSalon.Scenes;
using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Preferences;
using Petal.Rendering;

namespace GlowSalon.Tests.Shell;

public class GirlLookTests
{
    [Theory]
    [InlineData(4, 1, 4, 1)]   // both kept
    [InlineData(99, 2, GirlLook.DefaultSkin, 2)]  // a bad skin keeps the hair
    [InlineData(3, -1, 3, GirlLook.DefaultHair)]  // a bad hair keeps the skin
    public void The_choice_is_read_back_key_by_key(int skin, int hair, int expectSkin, int expectHair)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.GirlSkin, skin);
        prefs.SetInt(PrefKeys.GirlHair, hair);
        Assert.Equal(new GirlLook(expectSkin, expectHair), GirlLook.Read(prefs));
    }

    [Fact]
    public void A_choice_made_in_the_menu_survives_a_restart()
    {
        var w = GameWorld.Start(SceneNames.MainMenu);
        w.Seconds(0.5);
        var panel = w.Game.FindComponent<GlowSalon.Shell.GirlLookPanel>()!;
        panel.ChooseSkin(5);
        panel.ChooseHair(3);
        // The look is read from the preferences of the restarted game, so a choice kept only in
        // the running panel would fail.
        Assert.Equal(new GirlLook(5, 3), GirlLook.Read(w.Restart(SceneNames.MainMenu).Game.Prefs));
    }

    [Fact]
    public void The_panel_opens_on_her_in_the_stored_look()
    {
        var look = new GirlLook(5, 2);
        var w = GameWorld.Start(SceneNames.MainMenu, beforeStart: g => look.Save(g.Game.Prefs));
        w.Seconds(0.2);
        var panel = w.Game.FindComponent<GlowSalon.Shell.GirlLookPanel>()!;
        panel.Open();
        // previewArt and preview run in step: the index of an art name in the first is the index
        // of its image in the second.
        int face = panel.previewArt.IndexOf("girl/face");
        Assert.Same(w.Game.Assets.Sprite("girl/face", 1f, look.Palette), panel.preview[face].Sprite);
        Assert.True(panel.skinRings[5].ActiveSelf);
    }

    public static TheoryData<string> Levels => new() { SapSceneBuilder.SceneName, MakeUpandDressUpSceneBuilder.SceneName };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Both_levels_draw_her_in_the_chosen_palette(string scene)
    {
        var look = new GirlLook(5, 2);
        var w = GameWorld.Start(scene, beforeStart: g => look.Save(g.Game.Prefs));
        w.Seconds(0.2);
        var face = w.Game.Find("Face")!.GetRequired<SpriteRenderer>().Sprite!;
        var hair = w.Game.Find("HairFront")!.GetRequired<SpriteRenderer>().Sprite!;
        // Dividing by ArtUnitsPerWorldUnit recovers the scale the sprite was made at; another
        // scale would ask for a different sprite and Same would fail.
        Assert.Same(w.Game.Assets.Sprite("girl/face", face.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, look.Palette), face);
        // Shows that the palette tells sprites apart. If it were ignored, the check above would
        // pass for a girl in the default colours.
        Assert.NotSame(w.Game.Assets.Sprite("girl/face", face.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit), face);
        Assert.Same(w.Game.Assets.Sprite("girl/hair_front", hair.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, look.Palette), hair);
    }

    /// <summary>The mean colour of a picture's texels that are hair: those the art's hair colours make, found as the texels that two hair palettes draw differently.</summary>
    static (double R, double G, double B) HairMean(Game game, Sprite sprite)
    {
        float scale = sprite.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit;
        // Both looks share skin 0 and differ only in hair, so texels that differ between the two
        // pictures are the ones the hair colour paints. They are made at the sprite's own scale,
        // so the same x and y mean the same spot in all three.
        var a = game.Assets.Sprite(sprite.Name, scale, new GirlLook(0, 1).HairPalette).Texture;
        var b = game.Assets.Sprite(sprite.Name, scale, new GirlLook(0, 5).HairPalette).Texture;
        var t = sprite.Texture;
        double r = 0, g = 0, bl = 0, n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // Texels that are not nearly opaque are left out, as are those that look the same
                // under both palettes, such as skin or fixed details.
                if (c.A < 250 || a.GetPixel(x, y) == b.GetPixel(x, y)) continue;
                r += c.R; g += c.G; bl += c.B; n++;
            }
        // Guards the division below: with n at 0 the mean would be NaN and no distance to a colour
        // would mean anything.
        Assert.True(n > 0, $"{sprite.Name}: no texel of it is hair");
        return (r / n, g / n, bl / n);
    }

    /// <summary>The hair colour of the chooser nearest to a mean colour (to the middle of its top and bottom).</summary>
    static int NearestHair((double R, double G, double B) m) =>
        Enumerable.Range(0, GirlLook.HairColours.Length).MinBy(i =>
        {
            var top = Color.FromHex(GirlLook.HairColours[i][1]);
            var bottom = Color.FromHex(GirlLook.HairColours[i][2]);
            // Colour channels run from 0 to 1 and the mean from 0 to 255, so the midpoint is
            // scaled up: 0.8 on top and 0.4 below give 255 × 1.2 / 2 = 153. The squared distance
            // is enough, as only the order matters.
            double dr = m.R - 255 * (top.R + bottom.R) / 2, dg = m.G - 255 * (top.G + bottom.G) / 2, db = m.B - 255 * (top.B + bottom.B) / 2;
            return dr * dr + dg * dg + db * db;
        });

    [Fact]
    public void Every_hair_style_of_the_level_and_her_brows_take_the_chosen_hair_colour()
    {
        // Each colour gets a world of its own, because the look is saved before the scene is
        // built.
        for (int hair = 0; hair < GirlLook.HairColours.Length; hair++)
        {
            var look = new GirlLook(2, hair);
            var w = GameWorld.Start(MakeUpandDressUpSceneBuilder.SceneName, beforeStart: g => look.Save(g.Game.Prefs));
            w.Seconds(0.1);
            var level = GlowSalon.Makeover.MakeUpandDressUpHandler.instance;
            // Styles that are not being worn are inactive, hence includeInactive. Each part needs
            // some hair texels, or HairMean fails.
            foreach (var style in level.hairObjects)
                foreach (var part in style.GetComponentsInTree<SpriteRenderer>(includeInactive: true))
                    Assert.True(NearestHair(HairMean(w.Game, part.Sprite!)) == hair, $"hair {hair}: {style.Name}/{part.Object.Name} is drawn in another colour");
            Assert.Equal(hair, NearestHair(HairMean(w.Game, w.Game.Find("Brows")!.GetRequired<SpriteRenderer>().Sprite!)));
            // The styles' pictures on their buttons too.
            foreach (var icon in level.dressUpRightScrollers[0].GetComponentsInTree<Petal.UI.Image>(includeInactive: true).Where(i => i.Object.Name == "Icon"))
                Assert.Equal(hair, NearestHair(HairMean(w.Game, icon.Sprite!)));
        }
    }

    [Fact]
    public void The_menus_girl_button_shows_her_as_chosen_at_start_and_after_each_choice()
    {
        var w = GameWorld.Start(SceneNames.MainMenu, beforeStart: g => new GirlLook(4, 3).Save(g.Game.Prefs));
        w.Seconds(0.2);
        var button = w.Game.Find("GirlLookButton")!.GetRequired<Petal.UI.Image>();
        var panel = w.Game.FindComponent<GlowSalon.Shell.GirlLookPanel>()!;

        // The button's face and hair are flat fills of the palette's base skin and hair bottom colours.
        void Shows(int skin, int hair)
        {
            // The sprite is read on each call, so a picture swapped in after a choice is the one
            // examined.
            var t = button.Sprite!.Texture;
            // The index i runs row by row: at a width of 64, i = 130 is x 2, y 2. Only fully
            // opaque pixels count, since blended edges hold colours of neither fill.
            var pixels = Enumerable.Range(0, t.Width * t.Height).Select(i => t.GetPixel(i % t.Width, i / t.Width)).Where(c => c.A == 255).ToHashSet();
            // Rounded, not cut off: a byte turned into a float and back can land just below its
            // value, and a plain cast would then be one too low for the exact match.
            Color32 Of(string hex) { var c = Color.FromHex(hex); return new Color32((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), 255); }
            Assert.True(pixels.Contains(Of(GirlLook.SkinTones[skin][1])), $"skin {skin} not on the button");
            Assert.True(pixels.Contains(Of(GirlLook.HairColours[hair][2])), $"hair {hair} not on the button");
        }
        Shows(4, 3);
        panel.Open();
        panel.ChooseSkin(0);
        panel.ChooseHair(5);
        w.Seconds(0.1);
        Shows(0, 5);
    }

    [Fact]
    public void A_palette_swaps_its_colours_in_one_pass_and_leaves_the_rest()
    {
        // The first swap's result is the second swap's source. Applied one after the other, the
        // fill would end up as #000000; in one pass it stays #70462F.
        var palette = new Petal.Assets.ArtPalette([new("#FAD7C0", "#70462F"), new("#70462F", "#000000")]);
        // Covers a lower-case source colour, a colour missing from the palette, and an eight-digit
        // one that merely begins with a palette colour; the last two must come through unchanged.
        var svg = System.Text.Encoding.UTF8.GetBytes("<a fill=\"#fad7c0\" stroke=\"#FAD7C0\" x=\"#123456\" y=\"#FAD7C0AA\"/>");
        Assert.Equal("<a fill=\"#70462F\" stroke=\"#70462F\" x=\"#123456\" y=\"#FAD7C0AA\"/>", System.Text.Encoding.UTF8.GetString(palette.Apply(svg)));
    }
}
