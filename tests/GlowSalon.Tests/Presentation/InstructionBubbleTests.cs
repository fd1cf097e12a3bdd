/*
 * Runs each phase in each language: Open starts the scene and waits until its instruction is
 * typed, then Check measures the result for each window size. Check takes the card, label and
 * button from the UI draw list and converts them to window pixels, so that all comparisons use one
 * coordinate system. InsideRounded makes the final decision for each ink point. The wobble count
 * returned by Open decides how far the text is enlarged before it is measured.
 */
using GlowSalon.Texts;
using System.Numerics;
using System.Text;
using GlowSalon.Makeover;
using GlowSalon.Tests.Makeover;
using GlowSalon.MiniGame;
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Desktop;
using Petal.UI;

namespace GlowSalon.Tests.Presentation;

/// <summary>
/// Every level's sentence, typed out in full and measured with the real font's glyphs, stays
/// inside the bubble's dashed border, with air to spare, and off its OK button in the window at
/// each size, also at the largest wobble of its text (each sentence the scene gives starts one
/// more 5 % scale shake on the same label).
/// </summary>
public class InstructionBubbleTests
{
    public enum Phase { Spa, MakeUp, DressUp, Sorting }

    /// <summary>
    /// Pairs each phase with each entry of Languages.All, so an added language is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<Phase, string> Cases()
    {
        var data = new TheoryData<Phase, string>();
        foreach (var phase in Enum.GetValues<Phase>())
            foreach (var (code, _) in Languages.All)
                data.Add(phase, code);
        return data;
    }

    /// <summary>
    /// The first size is 4:3 and the others are 16:9, so both the scaling and the placing of the
    /// picture in the window vary.
    /// </summary>
    static readonly (int W, int H)[] WindowSizes = [(1024, 768), (1280, 720), (1920, 1080)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sentence_fits_inside_the_bubbles_border_in_every_language_and_window(Phase phase, string language)
    {
        var (world, dialog, sentence, wobbles) = Open(phase, language);
        var texts = world.Game.Services.Get<GlowSalon.Texts.GameTexts>();
        // Proves that the language setting took effect. Otherwise each case could pass while
        // measuring the same language.
        Assert.Equal(language, texts.Language);
        Assert.Equal(sentence, dialog.sentence);
        // Proves that typing has finished, since a half-typed sentence would fit too easily.
        Assert.Equal(texts.Display(sentence), dialog.textdisplay.VisibleText);
        foreach (var (windowWidth, windowHeight) in WindowSizes)
            Check(world, dialog, phase, language, wobbles, windowWidth, windowHeight);
    }

    static void Check(GameWorld world, DialogHandler dialog, Phase phase, string language, int wobbles, int windowWidth, int windowHeight)
    {
        // The wobble at its widest, about the label's middle.
        world.Game.Tweens.KillTarget(dialog.textdisplay.Object);
        // A stopped shake leaves the label at whatever scale it had reached. Resetting it lets the
        // wobble be applied once, by the calculation below.
        dialog.textdisplay.Transform.LocalScale = Vector3.One;
        // One sentence gives 1.05 and two give 1.1, as their shakes add up on the same label.
        float wobble = 1f + 0.05f * wobbles;
        var items = new List<UiDrawItem>();
        world.Game.UI.CollectDrawList(items);
        var label = items.Single(i => i.Element == dialog.textdisplay);
        var card = items.Single(i => i.Element.Object.Name == "DialogCard");

        var box = new Letterbox(world.Game.Screen.Width, world.Game.Screen.Height, windowWidth, windowHeight);
        var map = ViewMapping.For(box.VirtualWidth, box.VirtualHeight, box.ViewWidth, box.ViewHeight);
        // The mapping gives a point within the letterboxed view, and the offset then moves it to
        // its place in the whole window.
        Vector2 Window(Vector2 screen) => map.ToTarget(screen) + new Vector2(box.OffsetX, box.OffsetY);

        // The ratio of the card as drawn to its design size, for each axis. At half size k is 0.5,
        // and a border starting 40 from the card's edge starts at 20.
        var k = card.Rect.Size / InstructionDialogBuilder.CardSize;
        // The bubble stands left or right of her, its border mirrored with it.
        var side = card.Rect.Center.X < world.Game.Screen.Width / 2f ? InstructionDialogBuilder.Side.Left : InstructionDialogBuilder.Side.Right;
        var border = InstructionDialogBuilder.TextArea(side);
        var a = Window(card.Rect.Min + border.Min * k);
        var b = Window(card.Rect.Min + border.Max * k);
        var inside = UiRect.FromCorners(a, b);
        // Scaled by the card and then by the window, like the border itself. Using k.X alone
        // treats the corners as circular.
        float radius = InstructionDialogBuilder.TextAreaRadius * k.X * box.Scale;
        var ok = items.Single(i => i.Element.Object.Name == "DialogOkButton" && i.Image is not null).Rect;
        var button = UiRect.FromCorners(Window(ok.Min), Window(ok.Max));

        var centre = label.LocalRect.Center;
        var ink = RealGlyphs.Ink(label.Element as Text ?? throw new InvalidOperationException(), label.LocalRect).ToList();
        // With no ink the loop below would check nothing and the test would pass.
        Assert.NotEmpty(ink);
        foreach (var local in ink)
        {
            // Enlarges about the label's centre before converting to window pixels: a point 100
            // from the centre moves to 105 at a wobble of 1.05.
            var p = Window(label.ToScreen(centre + (local - centre) * wobble));
            Assert.True(InsideRounded(inside, radius, p), $"{phase} ({language}) at {windowWidth}x{windowHeight}: ink at {p} outside the border {inside} (corners {radius:0.#})");
            Assert.False(button.Contains(p), $"{phase} ({language}) at {windowWidth}x{windowHeight}: ink at {p} on the OK button {button}");
        }
    }

    /// <summary>
    /// Moves the point to the nearest place in the rectangle shrunk by the radius and measures the
    /// distance. In a 100 by 100 box with radius 10, (2, 50) is 8 from (10, 50) and inside, while
    /// (2, 2) is about 11.3 from (10, 10) and outside. The radius must not exceed half of either
    /// side, or Clamp throws.
    /// </summary>
    static bool InsideRounded(UiRect r, float radius, Vector2 p)
    {
        if (p.X < r.MinX || p.X > r.MaxX || p.Y < r.MinY || p.Y > r.MaxY) return false;
        float cx = Math.Clamp(p.X, r.MinX + radius, r.MaxX - radius);
        float cy = Math.Clamp(p.Y, r.MinY + radius, r.MaxY - radius);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    /// <summary>The scene at its instruction, typed to the end; how many sentences its dialog has been given.</summary>
    static (GameWorld, DialogHandler, string, int) Open(Phase phase, string language)
    {
        // Answers only LANG and gives null for the rest, so the language does not come from the
        // machine running the test.
        Func<string, string?> env = v => v == "LANG" ? language : null;
        switch (phase)
        {
            case Phase.Spa:
            {
                var w = GameWorld.Start(SapSceneBuilder.SceneName, environment: env);
                w.Seconds(5); // the longest sentence is typed out
                return (w, SpaSceneHandler.instance.dialogController, SpaSceneHandler.Instruction, 1);
            }
            case Phase.MakeUp:
            {
                var w = GameWorld.Start(MakeUpandDressUpSceneBuilder.SceneName, environment: env);
                // The waits differ between phases. One that is too short is caught by the
                // comparison with the visible text, not by a wrong measurement.
                w.Seconds(2);
                return (w, MakeUpandDressUpHandler.instance.dialogController, MakeUpandDressUpHandler.MakeUpInstruction, 1);
            }
            case Phase.DressUp:
            {
                var m = MakeoverWorld.Start(environment: env);
                m.Click("DressUpButton");
                m.Seconds(5);
                // The dialog has already been given the make-up instruction, so this is its second
                // sentence and the label may carry two shakes.
                return (m.World, m.Level.dialogController, MakeUpandDressUpHandler.DressUpInstruction, 2);
            }
            default:
            {
                var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, environment: env);
                w.Seconds(2.5);
                return (w, MiniGameHandler.instance.dialogController, MiniGameHandler.Instruction, 1);
            }
        }
    }
}
