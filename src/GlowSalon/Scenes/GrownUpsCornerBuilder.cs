using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The grown-ups' corner on the main menu: a small padlock in the lower right corner, far from
/// the child's buttons, and its card of choices in rows, each row's name on the left. Starts closed.
/// </summary>
public static class GrownUpsCornerBuilder
{
    public const string TitleText = "For grown-ups";
    public const string ReminderText = "Break reminder";
    public const string MusicText = "Music";
    public const string SoundText = "Sounds";
    public const string LanguageText = "Language";
    public const string OffText = "Off";
    public const string MinutesText = "{0} min";
    public const string DeletePhotosText = "Delete every photo";
    public const string StartOverText = "Start over";

    const float RowLeft = -760f, ChoiceLeft = -340f, ChoiceStep = 200f, LabelFont = 40f, ChoiceFont = 32f;
    static readonly Vector2 ChoiceSize = new(190f, 84f);

    public static GrownUpsCorner Build(Game game, SceneObject menuCanvas)
    {
        var corner = game.CreateObject("GrownUpsCornerController").AddComponent<GrownUpsCorner>();
        Button(game, "GrownUpsCornerButton", menuCanvas, "ui/padlock_button", new Vector2(1f, 0f), new Vector2(-90f, 90f), corner.Open);

        var canvas = UiRoot(game, "GrownUpsCornerCanvas", 85);
        corner.panel = Dimmer(game, "GrownUpsCornerPage", canvas, 0.5f);
        var card = Image(game, "GrownUpsCornerCard", corner.panel, "menu/album_panel", Center, new Vector2(0f, -45f)).Object;
        Label(game, "CornerTitle", card, TitleText, TopCenter, new Vector2(0f, -75f), new Vector2(900f, 80f), 54);
        Button(game, "CornerClose", card, "ui/close_button", TopRight, new Vector2(-90f, -80f), corner.Close);

        Row(game, card, "Reminder", ReminderText, -190f,
            CornerSettings.ReminderChoices.Select(m => m == 0 ? OffText : string.Format(MinutesText, m)).ToArray(), corner.ChooseReminder, corner.reminderChoices);
        var percents = CornerSettings.VolumeChoices.Select(v => $"{v} %").ToArray();
        Row(game, card, "Music", MusicText, -300f, percents, corner.ChooseMusic, corner.musicChoices);
        Row(game, card, "Sound", SoundText, -410f, percents, corner.ChooseSound, corner.soundChoices);
        var names = Languages.All.Select(l => l.Name).ToArray();
        Row(game, card, "Language", LanguageText, -520f, names[..6], corner.ChooseLanguage, corner.languageChoices);
        Row(game, card, "Language", null, -615f, names[6..], i => corner.ChooseLanguage(i + 6), corner.languageChoices, first: 6);

        var delete = Button(game, "CornerDeletePhotos", card, "ui/wide_button", TopCenter, new Vector2(-300f, -740f), corner.DeleteEveryPhoto);
        Label(game, "CornerDeletePhotosLabel", delete.Object, DeletePhotosText, Center, new Vector2(0f, 4f), new Vector2(420f, 80f), ChoiceFont);
        var startOver = Button(game, "CornerStartOver", card, "ui/wide_button", TopCenter, new Vector2(300f, -740f), corner.StartOver);
        Label(game, "CornerStartOverLabel", startOver.Object, StartOverText, Center, new Vector2(0f, 4f), new Vector2(420f, 80f), ChoiceFont);
        corner.status = Label(game, "CornerStatus", card, "", TopCenter, new Vector2(0f, -830f), new Vector2(1200f, 60f), 34);
        corner.panel.SetActive(false);
        return corner;
    }

    static void Row(Game game, SceneObject card, string name, string? title, float y, string[] choices, Action<int> choose, List<Image> images, int first = 0)
    {
        if (title is not null)
        {
            var label = Label(game, $"Corner{name}Label", card, title, TopCenter, new Vector2(RowLeft + 165f, y), new Vector2(330f, 80f), LabelFont);
            label.Alignment = TextAlignment.Left;
        }
        for (int i = 0; i < choices.Length; i++)
        {
            int index = i;
            var button = Button(game, $"Corner{name}Choice{first + i}", card, "ui/choice_button", TopCenter, new Vector2(ChoiceLeft + i * ChoiceStep, y), () => choose(index), ChoiceSize);
            Label(game, $"Corner{name}ChoiceLabel{first + i}", button.Object, choices[i], Center, new Vector2(0f, 4f), ChoiceSize - new Vector2(14f, 14f), ChoiceFont);
            images.Add(button.Object.GetRequired<Image>());
        }
    }
}
