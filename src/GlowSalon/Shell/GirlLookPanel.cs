using GlowSalon.Shared;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The main menu's choice of the girl: a row of skin tones and a row of hair colours, a ring on
/// each chosen one and a picture of her in it. Every tap is kept at once; the levels built after
/// it show her so.
/// </summary>
public sealed class GirlLookPanel : Component, IClosablePopup
{
    public SceneObject panel = null!;
    /// <summary>The ring that marks the chosen one: child 0 of each swatch button.</summary>
    public List<SceneObject> skinRings = [], hairRings = [];

    /// <summary>Her picture's layers and the art each is drawn from.</summary>
    public List<Image> preview = [];
    public List<string> previewArt = [];

    /// <summary>The menu's button that opens the choice: it shows her as chosen.</summary>
    public Image button = null!;
    public string buttonArt = "";

    public GirlLook Look { get; private set; } = GirlLook.Default;

    public bool IsOpen => panel.ActiveInScene;

    public SceneObject PopupObject => panel;

    protected override void OnStarted()
    {
        Look = GirlLook.Read(Game.Prefs);
        ShowRings();
        ShowButton();
    }

    public void Open()
    {
        Look = GirlLook.Read(Game.Prefs);
        Show();
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    public void ChooseSkin(int skin) => Choose(Look with { Skin = skin });

    public void ChooseHair(int hair) => Choose(Look with { Hair = hair });

    void Choose(GirlLook look)
    {
        Look = look;
        look.Save(Game.Prefs);
        Show();
        ShowButton();
    }

    void ShowButton() => button.Sprite = Game.Assets.Sprite(buttonArt, 1f, Look.Palette);

    void Show()
    {
        ShowRings();
        // Her picture is recoloured only when the panel shows it: drawn at the menu's start, it
        // would hold up the first frame for a panel that is closed.
        var palette = Look.Palette;
        for (int i = 0; i < preview.Count; i++) preview[i].Sprite = Game.Assets.Sprite(previewArt[i], 1f, palette);
    }

    void ShowRings()
    {
        for (int i = 0; i < skinRings.Count; i++) skinRings[i].SetActive(i == Look.Skin);
        for (int i = 0; i < hairRings.Count; i++) hairRings[i].SetActive(i == Look.Hair);
    }
}
