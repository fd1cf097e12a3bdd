using GlowSalon.Texts;
using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Desktop;
using Petal.UI;

namespace GlowSalon.Tests.Texts;

/// <summary>
/// Every label of every scene, in every language the game speaks, drawn with the window's own
/// glyphs, stays inside its box in the window at each size: the scenes' own labels, shown or not,
/// the grown-up gate, the break screen and the corner's messages. The typed instruction has its
/// own test (the bubble's border).
/// </summary>
public class TextFitTests
{
    static readonly (int W, int H)[] WindowSizes = [(1024, 768), (1280, 720), (1920, 1080)];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var entry in GameCatalogue.CreateCatalogue().Entries)
            foreach (var (code, _) in Languages.All)
                data.Add(entry.Name, code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_keeps_inside_its_box(string scene, string language)
    {
        var w = GameWorld.Start(scene, environment: v => v == "LANG" ? language : null);
        w.Seconds(0.5);
        w.Game.Build(() => GrownUpGateBuilder.Build(w.Game));
        w.Game.Build(() => BreakScreenBuilder.Build(w.Game));
        var notice = NoticeLineBuilder.Build(w.Game);
        notice.line.Content = string.Format(Petal.Device.DesktopDeviceServices.NotOpenedLine, new Petal.Device.DesktopDeviceOptions().WebPage);
        var labels = w.Game.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<Text>())
            .OfType<Text>().Where(t => t.Content.Length > 0 && t.Object.Name != "DialogText").ToList();
        Assert.NotEmpty(labels);

        var faults = new List<string>();
        foreach (var label in labels) Check(w, label, faults);
        if (w.Game.FindComponent<GrownUpsCorner>() is { } corner)
            foreach (var message in new[] { GrownUpsCorner.DeleteConfirmText, GrownUpsCorner.StartOverConfirmText, GrownUpsCorner.DeletedText, GrownUpsCorner.NotDeletedText })
            {
                corner.status.Content = message;
                Check(w, corner.status, faults);
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    static void Check(GameWorld w, Text label, List<string> faults)
    {
        var rect = label.LocalRect;
        string shown = label.VisibleText;
        if (!RealGlyphs.Covers(shown)) faults.Add($"{label.Object.Name}: the font lacks a letter of \"{shown}\"");
        var ink = RealGlyphs.Ink(label, rect).ToList();
        foreach (var (ww, wh) in WindowSizes)
        {
            // Labels are laid out in virtual pixels; the window scales them with the letterbox.
            var box = new Letterbox(w.Game.Screen.Width, w.Game.Screen.Height, ww, wh);
            Vector2 Window(Vector2 p) => p * box.Scale;
            var inside = UiRect.FromCorners(Window(rect.Min), Window(rect.Max));
            foreach (var p in ink.Select(Window))
                if (p.X < inside.MinX - 0.5f || p.X > inside.MaxX + 0.5f || p.Y < inside.MinY - 0.5f || p.Y > inside.MaxY + 0.5f)
                {
                    faults.Add($"{label.Object.Name} at {ww}x{wh}: \"{shown}\" leaves its box {inside.Width:0}x{inside.Height:0}");
                    break;
                }
        }
    }
}
