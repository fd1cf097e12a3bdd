using GlowSalon.Scenes;
using GlowSalon.Audio;
using GlowSalon.Shared;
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
        Assert.Same(w.Game.Assets.Sprite("girl/face", face.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, look.Palette), face);
        Assert.NotSame(w.Game.Assets.Sprite("girl/face", face.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit), face);
        Assert.Same(w.Game.Assets.Sprite("girl/hair_front", hair.PixelsPerUnit / Petal.Assets.AssetLibrary.ArtUnitsPerWorldUnit, look.Palette), hair);
    }

    [Fact]
    public void A_palette_swaps_its_colours_in_one_pass_and_leaves_the_rest()
    {
        var palette = new Petal.Assets.ArtPalette([new("#FAD7C0", "#70462F"), new("#70462F", "#000000")]);
        var svg = System.Text.Encoding.UTF8.GetBytes("<a fill=\"#fad7c0\" stroke=\"#FAD7C0\" x=\"#123456\" y=\"#FAD7C0AA\"/>");
        Assert.Equal("<a fill=\"#70462F\" stroke=\"#70462F\" x=\"#123456\" y=\"#FAD7C0AA\"/>", System.Text.Encoding.UTF8.GetString(palette.Apply(svg)));
    }
}
