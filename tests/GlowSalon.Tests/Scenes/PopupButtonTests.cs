using System.Numerics;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Tests.Scenes;

/// <summary>
/// Every pop-up of every scene in the catalogue, levels that land later included: its buttons are
/// big enough for small fingers and none lies over another. A pop-up is a veil, a full-screen
/// picture that takes every press, straight under a UI canvas, with buttons in it; the grown-up
/// gate, which a scene makes on demand, is made in each scene too.
/// </summary>
public class PopupButtonTests
{
    const float SmallestButton = 120f;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameCatalogue.CreateCatalogue().Entries) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_button_of_a_popup_is_small_or_lies_over_another(string scene)
    {
        var w = GameWorld.Start(scene);
        w.Seconds(2); // what opens at the start has finished popping in
        w.Game.Build(() => GrownUpGateBuilder.Build(w.Game));

        var popups = Popups(w.Game).ToList();
        Assert.NotEmpty(popups);
        var faults = new List<string>();
        foreach (var veil in popups)
        {
            Open(veil);
            var buttons = veil.GetComponentsInTree<Button>(includeInactive: true)
                .Select(b => (b.Object.Name, Rect: b.Object.GetRequired<RectTransform>().ScreenRect))
                .ToList();
            foreach (var (name, rect) in buttons)
                if (rect.Width < SmallestButton || rect.Height < SmallestButton)
                    faults.Add($"{veil.Name}/{name} is {rect.Width:0} x {rect.Height:0}");
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                    if (Overlap(buttons[i].Rect, buttons[j].Rect))
                        faults.Add($"{veil.Name}: {buttons[i].Name} and {buttons[j].Name} overlap");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<SceneObject> Popups(Game game) =>
        game.Objects.Where(o => !o.IsDestroyed
            && o.Transform.Parent?.Object.GetComponent<UiCanvas>() is not null
            && o.GetComponent<Image>() is { RaycastTarget: true }
            && o.GetComponent<RectTransform>() is { AnchorMin: var min, AnchorMax: var max, Size: var size }
            && min == Vector2.Zero && max == Vector2.One && size == Vector2.Zero
            && o.GetComponentsInTree<Button>(includeInactive: true).Any());

    /// <summary>Shown, and at the size it has when open: pop-ups scale in from nothing.</summary>
    static void Open(SceneObject veil)
    {
        veil.SetActive(true);
        foreach (var t in veil.GetComponentsInTree<RectTransform>(includeInactive: true).Select(r => r.Transform))
            if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f) t.LocalScale = Vector3.One;
    }

    static bool Overlap(UiRect a, UiRect b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;
}
