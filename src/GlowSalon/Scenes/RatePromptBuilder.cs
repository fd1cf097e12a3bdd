/*
 * Builds the rating card under its own canvas as a dimmer holding the card, stars and close
 * button, and hands these to a RatePrompt on the dimmer, returned inactive.
 */
using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>The rate-the-game card: five stars and a "not now" button, hidden until it is due.</summary>
public static class RatePromptBuilder
{
    public static RatePrompt Build(Game game)
    {
        var canvas = UiRoot(game, "RateCanvas", 85);
        var dim = Dimmer(game, "RatePrompt", canvas, 0.4f);
        var card = Image(game, "RateCard", dim, "ui/rate_panel", Center, Vector2.Zero).Object;
        var prompt = dim.AddComponent<RatePrompt>();
        // The dimmer, not the RateCard image inside it, so the field covers backdrop and card
        // together.
        prompt.card = dim;
        prompt.starFull = UiArt(game, "ui/rate_star_full");
        prompt.starEmpty = UiArt(game, "ui/rate_star_empty");
        for (int i = 0; i < 5; i++)
        {
            // Offsets centre the row on the card: i = 0 gives x = -320, i = 2 gives 0, i = 4 gives
            // 320.
            var star = Button(game, $"RateStar{i + 1}", card, "ui/rate_star_empty", Center, new Vector2((i - 2) * 160f, -25f));
            // Both lists fill in step, so one index means the same star in each.
            prompt.stars.Add(star);
            prompt.starImages.Add(star.Object.GetRequired<Petal.UI.Image>());
        }
        prompt.notNowButton = Button(game, "RateNotNow", card, "ui/close_button", TopRight, new Vector2(-30, -30));
        dim.SetActive(false);
        return prompt;
    }
}
