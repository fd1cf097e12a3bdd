/*
 * Drives the level carousel through its arrows, its swipes and its cards, and reads the outcome
 * from LevelSelectionHandler: count is the index of the current card and sceneBtn holds one card
 * per level. Cards slide along X, with 0 on screen and -20 off to the left, so positions tell how
 * far a slide has come. A click or swipe changes count at once while the slide needs time, which
 * is why most moves are followed by a wait of about 0.6 seconds.
 */
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;

namespace GlowSalon.Tests.Shell;

public class CarouselTests
{
    [Fact]
    public void The_buttons_show_exactly_where_the_carousel_can_move_and_only_the_card_on_screen_stays_active()
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.2);
        var c = w.Game.FindComponent<LevelSelectionHandler>()!;
        // The whole state goes into one string, so a single comparison covers the index, both
        // arrows and each card, and a failure prints all of it.
        string State() => $"{c.count} back:{c.backBtn.Object.ActiveSelf} next:{c.nextBtn.Object.ActiveSelf} cards:" +
                          string.Join("", c.sceneBtn.Select(s => s.ActiveSelf ? "1" : "0"));
        // One card per level; only the one on screen is active.
        int n = GameCatalogue.Levels().Count();
        // With three cards, position 1 gives "1 back:True next:True cards:010"; position 0 hides
        // the back arrow and position 2 the next arrow.
        string Expected(int at) => $"{at} back:{at > 0} next:{at < n - 1} cards:" + string.Join("", Enumerable.Range(0, n).Select(i => i == at ? "1" : "0"));

        Assert.Equal(Expected(0), State());
        for (int at = 1; at < n; at++)
        {
            w.Click("NextButton");
            w.Seconds(0.6);
            Assert.Equal(Expected(at), State());
        }
        // Called directly because the next button is inactive on the last card, so the handler's
        // own bound is what gets tested.
        c.NextBtnFunction(); // on the last card: nothing
        Assert.Equal(Expected(n - 1), State());
        for (int at = n - 2; at >= 0; at--)
        {
            w.Click("BackButton");
            w.Seconds(0.6);
            Assert.Equal(Expected(at), State());
        }
        Assert.Equal(0f, c.sceneBtn[0].Transform.Position.X, 3);
    }

    [Fact]
    public void A_card_brought_back_within_a_fifth_of_a_second_slides_in_from_the_far_side()
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.2);
        var first = w.Game.FindComponent<LevelSelectionHandler>()!.sceneBtn[0].Transform;
        w.Click("NextButton");
        w.Seconds(0.1);
        Assert.InRange(first.Position.X, -19f, -1f); // on its way out
        w.Click("BackButton");
        // The slide in starts at -20, where it was put, although the slide out still runs under it.
        Assert.InRange(first.Position.X, -20f, -19.5f);
        // Long enough for both slides to end. Resting at 0 shows that the older slide out did not
        // carry the card away again.
        w.Seconds(1);
        Assert.Equal(0f, first.Position.X, 3);
    }

    [Fact]
    public void A_card_enters_its_level_through_the_loading_screen()
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.2);
        w.Click("NextButton");
        w.Seconds(0.6);
        // The card is found by its place in the world, so that point is turned into a screen
        // position and tapped there.
        w.Host.Tap(w.Host.WorldToScreen(w.Game.Find("MakeUpCard")!.Transform.Position));
        w.Seconds(5);
        Assert.Equal(MakeUpandDressUpSceneBuilder.SceneName, w.Scene);
        Assert.Equal(new[] { "LevelSelection", "LoadingScene", "MakeUpandDressUp" }, w.ScenesLoaded());
    }

    [Fact]
    public void The_spa_card_shows_the_girl_of_the_level_drawn_over_the_card()
    {
        static List<string> GirlArt(Petal.Core.SceneObject girl) =>
            girl.GetComponentsInTree<Petal.Rendering.SpriteRenderer>(includeInactive: true)
                .Where(r => r.Sprite!.Name.StartsWith("girl/")).Select(r => r.Sprite!.Name).ToList();

        var level = GameWorld.Start(SapSceneBuilder.SceneName);
        var levelGirl = GirlArt(level.Game.Find("Girl")!);

        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.2);
        var card = w.Game.Find("SpaCard")!;
        var girl = card.Transform.Children.Single(t => t.Object.Name == "Girl").Object;
        // The lists are compared in order, so the card's girl needs the same pictures in the same
        // sequence as the level's girl, not just the same set.
        Assert.Equal(levelGirl, GirlArt(girl));
        int cardOrder = card.GetRequired<Petal.Rendering.SpriteRenderer>().SortingOrder;
        Assert.All(girl.GetComponentsInTree<Petal.Rendering.SpriteRenderer>(), r => Assert.True(r.SortingOrder > cardOrder));
        // Completes the layering: card below girl, girl below play button. If a part of the girl
        // came above the button, it would cover it.
        Assert.True(w.Game.Find("SpaCardPlay")!.GetRequired<Petal.Rendering.SpriteRenderer>().SortingOrder
            > girl.GetComponentsInTree<Petal.Rendering.SpriteRenderer>().Max(r => r.SortingOrder));
    }

    /// <summary>The carousel after a short start, with the clips it plays kept.</summary>
    static (GameWorld w, LevelSelectionHandler c, ClipRecorder sounds) Carousel()
    {
        // Attached before the start, so clips played from the first frame on are recorded too.
        var sounds = new ClipRecorder();
        var w = GameWorld.Start(SceneNames.LevelSelection, beforeStart: g => g.Host.AttachAudio(sounds));
        w.Seconds(0.2);
        return (w, w.Game.FindComponent<LevelSelectionHandler>()!, sounds);
    }

    /// <summary>Presses at <paramref name="from"/>, drags sideways by <paramref name="dx"/> virtual pixels and lets go.</summary>
    static void Swipe(GameWorld w, System.Numerics.Vector2 from, float dx)
    {
        w.Host.Press(from);
        w.Host.DragTo(from + new System.Numerics.Vector2(dx, 0f), 8);
        w.Host.Release();
    }

    /// <summary>
    /// Worked out afresh for each swipe, because count moves on and the card it points to may still
    /// be sliding.
    /// </summary>
    static System.Numerics.Vector2 Middle(GameWorld w, LevelSelectionHandler c) => w.Host.WorldToScreen(c.sceneBtn[c.count].Transform.Position);

    [Fact]
    public void A_swipe_on_the_card_moves_as_the_arrows_do_and_the_dots_follow()
    {
        var (w, c, sounds) = Carousel();
        var dots = w.Game.FindComponent<CarouselDots>()!;
        Assert.Equal(c.sceneBtn.Count, dots.dots.Count);
        // The sound count shows whether a swipe really moved the carousel: a refused swipe must
        // leave "swips" as it was.
        string State() => $"{c.count} back:{c.backBtn.Object.ActiveSelf} next:{c.nextBtn.Object.ActiveSelf} dot:{dots.Current} swips:{sounds.Started.Count(s => s == "levelSwip")}";
        Assert.Equal("0 back:False next:True dot:0 swips:0", State());

        Swipe(w, Middle(w, c), 160f); // to the right on the first card: nothing
        Assert.Equal("0 back:False next:True dot:0 swips:0", State());

        var first = c.sceneBtn[0].Transform;
        Swipe(w, Middle(w, c), -300f);
        Assert.Equal("1 back:True next:True dot:1 swips:1", State());
        w.Seconds(0.25);
        // The range leaves out both 0 and -20, so a card that jumped or never moved fails.
        Assert.InRange(first.Position.X, -19.9f, -1f); // the arrows' slide, half way
        w.Seconds(0.4);
        Assert.Equal(-20f, first.Position.X, 3);
        Assert.Equal(0f, c.sceneBtn[1].Transform.Position.X, 3);

        // On to the last card, one per level.
        int last = c.sceneBtn.Count - 1;
        // The swipe above made one move, this loop makes last - 2 and the next swipe one more,
        // which is last in all. With last = 4 that is 1 + 2 + 1 = 4, the number of sounds expected
        // below.
        for (int i = 1; i < last - 1; i++)
        {
            Swipe(w, Middle(w, c), -300f);
            w.Seconds(0.6);
        }
        Swipe(w, Middle(w, c), -300f);
        Swipe(w, Middle(w, c), -300f); // on the last card: nothing
        w.Seconds(0.6);
        Assert.Equal($"{last} back:True next:False dot:{last} swips:{last}", State());
        Swipe(w, Middle(w, c), 300f);
        w.Seconds(0.6);
        Assert.Equal($"{last - 1} back:True next:True dot:{last - 1} swips:{last + 1}", State());
        Assert.Equal(SceneNames.LevelSelection, w.Scene);
        Assert.Equal(1, c.sceneBtn.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void A_swipe_that_starts_on_the_play_button_does_not_press_it_and_a_tap_there_still_does()
    {
        var (w, c, _) = Carousel();
        // Taken while the first card is at rest on screen. The tap further down uses the same
        // point again, so it must wait until that card has slid back into place.
        var play = w.Host.WorldToScreen(w.Game.Find("SpaCardPlay")!.Transform.Position);
        Swipe(w, play, -300f);
        // Time enough for a wrongly pressed button to start leaving the scene; the count of 1
        // below then shows that the swipe itself was taken.
        w.Seconds(3);
        Assert.Equal(SceneNames.LevelSelection, w.Scene);
        Assert.Equal(1, c.count);

        // Back the other way, then a plain tap on the button enters the level.
        Swipe(w, Middle(w, c), 300f);
        w.Seconds(0.6);
        w.Host.Tap(play);
        w.Seconds(5);
        Assert.Equal(SapSceneBuilder.SceneName, w.Scene);
    }
}
