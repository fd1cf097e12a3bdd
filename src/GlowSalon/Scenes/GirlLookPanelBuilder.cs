using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Rendering;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The choice of the girl on the main menu: her picture on the left, a row of skin tones and a row
/// of hair colours on the right, a close button. Pictures only; starts closed.
/// </summary>
public static class GirlLookPanelBuilder
{
    /// <summary>Her layers in the picture, back to front.</summary>
    public static readonly string[] PreviewLayers = ["girl/hair_back", "girl/body", "girl/top", "girl/face", "girl/eyes_closed", "girl/eyes_open", "girl/brows", "girl/nose", "girl/smile", "girl/hair_front"];

    const float Swatch = 130f, SwatchStep = 150f;
    static readonly Vector2 PreviewSize = new(576f, 720f);

    public static GirlLookPanel Build(Game game)
    {
        var looks = game.CreateObject("GirlLookController").AddComponent<GirlLookPanel>();
        var canvas = UiRoot(game, "GirlLookCanvas", 80);
        looks.panel = Dimmer(game, "GirlLookPage", canvas, 0.5f);
        // Clear of the banner strip above it.
        var card = Image(game, "GirlLookCard", looks.panel, "menu/album_panel", Center, new Vector2(0f, -45f)).Object;

        foreach (var layer in PreviewLayers)
        {
            looks.preview.Add(Image(game, "Preview", card, layer, new Vector2(0f, 0.5f), new Vector2(170f, -20f), PreviewSize, raycastTarget: false));
            looks.previewArt.Add(layer);
        }

        Row(game, card, "SkinSwatch", "menu/skin_swatch", GirlLook.SkinTones.Select(t => t[1]).ToArray(), 150f, looks.ChooseSkin, looks.skinRings);
        Row(game, card, "HairSwatch", "menu/hair_swatch", GirlLook.HairColours.Select(c => c[1]).ToArray(), -150f, looks.ChooseHair, looks.hairRings);

        Button(game, "GirlLookClose", card, "ui/close_button", TopRight, new Vector2(-90f, -80f), looks.Close);
        looks.panel.SetActive(false);
        return looks;
    }

    static void Row(Game game, SceneObject card, string name, string art, string[] colours, float y, Action<int> choose, List<SceneObject> rings)
    {
        for (int i = 0; i < colours.Length; i++)
        {
            int index = i;
            var at = new Vector2(310f + (i - (colours.Length - 1) / 2f) * SwatchStep, y);
            var button = Button(game, $"{name}{i}", card, art, Center, at, () => choose(index), new Vector2(Swatch));
            button.Object.GetRequired<Petal.UI.Image>().Color = Color.FromHex(colours[i]);
            rings.Add(Image(game, "Chosen", button.Object, "menu/swatch_ring", Center, Vector2.Zero, new Vector2(Swatch + 24f), raycastTarget: false).Object);
        }
    }
}
