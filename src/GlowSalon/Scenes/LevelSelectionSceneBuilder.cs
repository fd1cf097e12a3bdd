using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// Lays out the scene "LevelSelection": one card per level in a carousel with next and back,
/// a swipe on a card doing the same, and a page dot per card.
/// </summary>
public static class LevelSelectionSceneBuilder
{
    /// <summary>Under the girl's layers; the play button over them.</summary>
    const int CardOrder = 0, PlayOrder = GirlBuilder.HairFrontOrder + 10;

    /// <summary>The card's window: its lower edge and the girl's scale that fills its height with her.</summary>
    const float WindowBottom = -(513f - 310f) / 108f, CardGirlScale = 0.5f;

    public static void Build(Game game)
    {
        Camera(game);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Sprite(game, "Background", "levels/background", null, Vector3.Zero, -100);
        var drift = Particles(game, "LevelSelectionParticle", ParticlePreset.WideStars, new Vector3(0, -5f, 0), sortingOrder: -50);
        drift.Looping = true;
        var tap = Particles(game, "TapParticle", ParticlePreset.TapBurst, Vector3.Zero);
        tap.PlayOnEnable = false;

        // One card per level, in the catalogue's order, each entering its level.
        var cards = new List<SceneObject>();
        foreach (var level in game.Services.Get<Levels>().Entries)
        {
            var (name, art, decorate) = level.Card;
            int index = level.BuildIndex;
            var card = Sprite(game, name, art, null, new Vector3(0, -1, 0), CardOrder).Object;
            var size = card.GetRequired<SpriteRenderer>().Sprite!.WorldSize;
            card.AddComponent<BoxCollider2D>().Size = size;
            card.AddComponent<WorldButton>().OnClick.Wire(() => flow.Scenefunction(index));
            card.AddComponent<CarouselSwipe>();
            Sprite(game, name + "Play", "menu/play_button", card, new Vector3(0, -size.Y * 0.5f + 0.2f, -0.1f), PlayOrder)
                .Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            decorate?.Invoke(game, card);
            cards.Add(card);
        }

        var ui = UiRoot(game, "SelectionCanvas", 10);
        var next = Button(game, "NextButton", ui, "levels/next_button", new Vector2(1, 0.5f), new Vector2(-150, -60));
        var back = Button(game, "BackButton", ui, "levels/back_button", new Vector2(0, 0.5f), new Vector2(150, -60));
        Button(game, "HomeButton", ui, "ui/home_button", TopLeft, new Vector2(110, -110), flow.Main_Menu);

        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;

        var carousel = game.CreateObject("LevelSelection").AddComponent<LevelSelectionHandler>();
        carousel.nextBtn = next;
        carousel.backBtn = back;
        carousel.sceneBtn = cards;
        foreach (var card in cards) card.GetRequired<CarouselSwipe>().carousel = carousel;
        PageDots(game, ui, carousel);

        var touches = game.CreateObject("ParticleClick").AddComponent<ParticleClickHandler>();
        touches.mainmenuTapParticle = tap;
        touches.levelSelectionParticel = drift;
    }

    /// <summary>A row of page dots over the cards (the play button hangs below them), one for each card of the carousel.</summary>
    static void PageDots(Game game, SceneObject ui, LevelSelectionHandler carousel)
    {
        const float Step = 64f;
        var dots = game.CreateObject("PageDots").AddComponent<CarouselDots>();
        dots.carousel = carousel;
        int n = carousel.sceneBtn.Count;
        for (int i = 0; i < n; i++)
            dots.dots.Add(Image(game, $"PageDot{i}", ui, "levels/page_dot", TopCenter, new Vector2((i - (n - 1) / 2f) * Step, -268f), raycastTarget: false));
    }

    /// <summary>The spa card shows the girl of the level herself, in her salon coat, with foam on her hair.</summary>
    public static void SpaCardGirl(Game game, SceneObject card)
    {
        float middle = WindowBottom + GirlBuilder.FrameSize.Y / 108f * CardGirlScale / 2f;
        var girl = GirlBuilder.Build(game, new Vector3(0f, middle, 0f), CardGirlScale, card).Root;
        Sprite(game, "Coat", "spa/coat", girl, Vector3.Zero, GirlBuilder.ClothesOrder);
        foreach (var (x, y, scale) in new[] { (300f, 120f, 0.9f), (365f, 95f, 1.1f), (430f, 118f, 0.85f) })
            Sprite(game, "Foam", "spa/bubble", girl, GirlBuilder.Local(x, y), GirlBuilder.HairFrontOrder + 1)
                .Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
