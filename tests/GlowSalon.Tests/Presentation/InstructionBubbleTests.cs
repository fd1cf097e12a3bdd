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
    static readonly Lazy<GameFonts> Fonts = new(() =>
    {
        var assets = Petal.Assets.AssetLibrary.Shared;
        return GameFonts.From(
        [
            FontFace.Prepare(assets.FontPath(DesktopHost.FontFamily, "Medium")),
            FontFace.Prepare(assets.FontPath(DesktopHost.FontFamily, "Bold")),
        ]);
    });

    public enum Phase { Spa, MakeUp, DressUp, Sorting }

    public static TheoryData<Phase, int, int> Cases()
    {
        var data = new TheoryData<Phase, int, int>();
        foreach (var phase in Enum.GetValues<Phase>())
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080) })
                data.Add(phase, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sentence_fits_inside_the_bubbles_border(Phase phase, int windowWidth, int windowHeight)
    {
        var (world, dialog, sentence, wobbles) = Open(phase);
        Assert.Equal(sentence, dialog.textdisplay.VisibleText);

        // The wobble at its widest, about the label's middle.
        world.Game.Tweens.KillTarget(dialog.textdisplay.Object);
        dialog.textdisplay.Transform.LocalScale = Vector3.One;
        float wobble = 1f + 0.05f * wobbles;
        var items = new List<UiDrawItem>();
        world.Game.UI.CollectDrawList(items);
        var label = items.Single(i => i.Element == dialog.textdisplay);
        var card = items.Single(i => i.Element.Object.Name == "DialogCard");

        var box = new Letterbox(world.Game.Screen.Width, world.Game.Screen.Height, windowWidth, windowHeight);
        var map = ViewMapping.For(box.VirtualWidth, box.VirtualHeight, box.ViewWidth, box.ViewHeight);
        Vector2 Window(Vector2 screen) => map.ToTarget(screen) + new Vector2(box.OffsetX, box.OffsetY);

        var k = card.Rect.Size / InstructionDialogBuilder.CardSize;
        // The bubble stands left or right of her, its border mirrored with it.
        var side = card.Rect.Center.X < world.Game.Screen.Width / 2f ? InstructionDialogBuilder.Side.Left : InstructionDialogBuilder.Side.Right;
        var border = InstructionDialogBuilder.TextArea(side);
        var a = Window(card.Rect.Min + border.Min * k);
        var b = Window(card.Rect.Min + border.Max * k);
        var inside = UiRect.FromCorners(a, b);
        float radius = InstructionDialogBuilder.TextAreaRadius * k.X * box.Scale;
        var ok = items.Single(i => i.Element.Object.Name == "DialogOkButton" && i.Image is not null).Rect;
        var button = UiRect.FromCorners(Window(ok.Min), Window(ok.Max));

        var centre = label.LocalRect.Center;
        var ink = Ink(label.Element as Text ?? throw new InvalidOperationException(), label.LocalRect).ToList();
        Assert.NotEmpty(ink);
        foreach (var local in ink)
        {
            var p = Window(label.ToScreen(centre + (local - centre) * wobble));
            Assert.True(InsideRounded(inside, radius, p), $"{phase} at {windowWidth}x{windowHeight}: ink at {p} outside the border {inside} (corners {radius:0.#})");
            Assert.False(button.Contains(p), $"{phase} at {windowWidth}x{windowHeight}: ink at {p} on the OK button {button}");
        }
    }

    /// <summary>The corners of every drawn glyph's box, in the label's own units, as the window draws them.</summary>
    static IEnumerable<Vector2> Ink(Text text, UiRect rect)
    {
        foreach (var run in text.Layout(rect, Fonts.Value))
        {
            var glyphs = Fonts.Value.For(run.Bold).Glyphs;
            float s = run.Size / glyphs.BaseSize, pen = run.Position.X;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var g = glyphs[rune];
                if (g.Width > 0f && g.Height > 0f && rune != new Rune(' '))
                {
                    float x0 = pen + g.OffsetX * s, x1 = x0 + g.Width * s;
                    float top = run.Position.Y - g.OffsetY * s, bottom = top - g.Height * s;
                    yield return new Vector2(x0, top);
                    yield return new Vector2(x1, top);
                    yield return new Vector2(x0, bottom);
                    yield return new Vector2(x1, bottom);
                }
                pen += g.Advance * s;
            }
        }
    }

    static bool InsideRounded(UiRect r, float radius, Vector2 p)
    {
        if (p.X < r.MinX || p.X > r.MaxX || p.Y < r.MinY || p.Y > r.MaxY) return false;
        float cx = Math.Clamp(p.X, r.MinX + radius, r.MaxX - radius);
        float cy = Math.Clamp(p.Y, r.MinY + radius, r.MaxY - radius);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    /// <summary>The scene at its instruction, typed to the end; how many sentences its dialog has been given.</summary>
    static (GameWorld, DialogHandler, string, int) Open(Phase phase)
    {
        switch (phase)
        {
            case Phase.Spa:
            {
                var w = GameWorld.Start(SceneNames.SapScene);
                w.Seconds(3.5);
                return (w, SpaSceneHandler.instance.dialogController, SpaSceneHandler.Instruction, 1);
            }
            case Phase.MakeUp:
            {
                var w = GameWorld.Start(SceneNames.MakeUpandDressUp);
                w.Seconds(2);
                return (w, MakeUpandDressUpHandler.instance.dialogController, MakeUpandDressUpHandler.MakeUpInstruction, 1);
            }
            case Phase.DressUp:
            {
                var m = MakeoverWorld.Start();
                m.Click("DressUpButton");
                m.Seconds(5);
                return (m.World, m.Level.dialogController, MakeUpandDressUpHandler.DressUpInstruction, 2);
            }
            default:
            {
                var w = GameWorld.Start(SceneNames.MiniGame);
                w.Seconds(2.5);
                return (w, MiniGameHandler.instance.dialogController, MiniGameHandler.Instruction, 1);
            }
        }
    }
}
