/*
 * Checks the nail salon as a whole level: the autoplay carries it from soaking to the photo, the
 * hands' texture is counted texel by texel for the chosen skin tone, and the carousel is paged to
 * the level's card. The first and last tests take their expectations from GameCatalogue, so they
 * also depend on how the level is listed there.
 */
using GlowSalon.NailSalon;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;
using Petal.Rendering;

namespace GlowSalon.Tests.NailSalon;

public class NailSalonSceneTests
{
    [Fact]
    public void The_autoplay_soaks_files_paints_decorates_dries_and_finishes_the_level_with_a_photo()
    {
        var w = GameWorld.Start(NailSalonSceneBuilder.SceneName);
        // Single fails if the level is missing from the catalogue or listed twice.
        var entry = GameCatalogue.Levels().Single(l => l.Name == NailSalonSceneBuilder.SceneName);
        var player = new AutoplayPlayer(entry.Autoplay);
        w.Host.Run(new HostSettings { Autoplay = player, Seconds = 200 });

        // Tells a completed script from a run that merely used up its 200 seconds.
        Assert.True(player.Finished);
        var level = NailSalonHandler.instance;
        Assert.True(level.soaked);
        Assert.All(level.nails, n => Assert.False(NailParts.Rough(n).Object.ActiveSelf));
        Assert.All(Enumerable.Range(0, level.nails.Length), i => Assert.True(level.dried[i], $"nail {i} dried"));
        Assert.Contains(level.nails, n => NailParts.Decoration(n).Enabled);
        Assert.Contains(level.glitterPolish, p => Enumerable.Range(0, level.nails.Length).Any(i => level.CoatPicture(i) == p));
        Assert.True(level.LevelCompletePop.ActiveSelf);
        Assert.Single(w.Photos.List());
    }

    /// <summary>
    /// The first tone, one between and the last; the last is taken from the length, so it stays
    /// covered if tones are added.
    /// </summary>
    public static TheoryData<int> Skins => new() { 0, 3, GirlLook.SkinTones.Length - 1 };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Her_hands_are_drawn_in_the_skin_tone_she_was_given(int skin)
    {
        // The look is saved before the scene starts, so the hands are built with it.
        var w = NailWorld.Start(g => new GirlLook(skin, GirlLook.DefaultHair).Save(g.Game.Prefs));
        var hands = w.Level.hands.GetRequired<SpriteRenderer>().Sprite!.Texture;
        var pixels = hands.Pixels;
        // The back of her hands is drawn in the base colour of her tone.
        int Count(string hex)
        {
            var c = Petal.Rendering.Color.FromHex(hex);
            byte r = (byte)Math.Round(c.R * 255), g = (byte)Math.Round(c.G * 255), b = (byte)Math.Round(c.B * 255);
            int n = 0;
            // Only fully opaque texels count, and each channel may be off by 2.
            for (int i = 0; i < pixels.Length; i += 4)
                if (pixels[i + 3] == 255 && Math.Abs(pixels[i] - r) <= 2 && Math.Abs(pixels[i + 1] - g) <= 2 && Math.Abs(pixels[i + 2] - b) <= 2) n++;
            return n;
        }
        int tone = Count(GirlLook.SkinTones[skin][1]);
        // Dividing by 4 turns bytes into texels: 400,000 bytes are 100,000 texels, of which over
        // 20,000 must match.
        Assert.True(tone > pixels.Length / 4 / 5, "a fifth of the picture is the back of her hands");
        // Only a blend at an edge may come near the art's own base.
        Assert.True(Count("#FAD7C0") * 50 < tone);
    }

    [Fact]
    public void The_carousel_shows_four_cards_the_last_the_nail_salon_with_four_dots()
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.5);
        var cards = GameCatalogue.Levels().Select(l => l.Card.Name).ToList();
        Assert.Equal(4, cards.Count);
        Assert.Equal("NailSalonCard", cards[^1]);
        var dots = w.Game.FindComponent<CarouselDots>()!;
        Assert.Equal(4, dots.dots.Count);
        // Three steps lead from the first card to the fourth.
        for (int i = 0; i < 3; i++) w.Click("NextButton");
        w.Seconds(1);
        Assert.NotNull(w.Game.Find("NailSalonCard"));
        Assert.All(cards.Take(3), c => Assert.Null(w.Game.Find(c)));
    }
}
