/*
 * Builds the padlock button on the given menu canvas and, on a canvas of its own, the settings
 * card it opens. A GrownUpsCorner component is made first, because the buttons call its methods
 * and its lists collect the choice pictures. Row lays out the reminder, music and sound choices,
 * while Build places the languages and the two wide buttons itself. Every choice reports its
 * index, not its value, so the order of the arrays in CornerSettings and Languages links a button
 * to its meaning.
 */
using GlowSalon.Texts;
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
    /// <summary>
    /// Stands in for the minutes when a reminder choice is 0, so that button does not read "0 min".
    /// </summary>
    public const string OffText = "Off";
    /// <summary>
    /// Filled by string.Format with the minutes, so the {0} must stay or the choices would all read
    /// the same.
    /// </summary>
    public const string MinutesText = "{0} min";
    public const string DeletePhotosText = "Delete every photo";
    public const string StartOverText = "Start over";

    const float LabelFont = 40f, ChoiceFont = 32f;

    public static GrownUpsCorner Build(Game game, SceneObject menuCanvas)
    {
        // The controller sits on an object of its own, outside the panel, so hiding the panel does
        // not deactivate it.
        var corner = game.CreateObject("GrownUpsCornerController").AddComponent<GrownUpsCorner>();
        Button(game, "GrownUpsCornerButton", menuCanvas, "ui/padlock_button", new Vector2(1f, 0f), new Vector2(-90f, 90f), corner.Open);

        var canvas = UiRoot(game, "GrownUpsCornerCanvas", 85);
        corner.panel = Dimmer(game, "GrownUpsCornerPage", canvas, 0.5f);
        var card = Image(game, "GrownUpsCornerCard", corner.panel, "menu/album_panel", Center, new Vector2(0f, -45f)).Object;
        Label(game, "CornerTitle", card, TitleText, TopCenter, new Vector2(0f, -48f), new Vector2(900f, 72f), 54);
        Button(game, "CornerClose", card, "ui/close_button", TopRight, new Vector2(-40f, -30f), corner.Close);

        // Left, three rows of five: the reminder and the two volumes. Right, the languages three by three.
        Row(game, card, "Reminder", ReminderText, -140f,
            CornerSettings.ReminderChoices.Select(m => m == 0 ? OffText : string.Format(MinutesText, m)).ToArray(), corner.ChooseReminder, corner.reminderChoices);
        // Music and sound share these labels, so an index means the same volume in both rows; a
        // value of 50 reads "50 %".
        var percents = CornerSettings.VolumeChoices.Select(v => $"{v} %").ToArray();
        Row(game, card, "Music", MusicText, -330f, percents, corner.ChooseMusic, corner.musicChoices);
        Row(game, card, "Sound", SoundText, -520f, percents, corner.ChooseSound, corner.soundChoices);
        var language = Label(game, "CornerLanguageLabel", card, LanguageText, TopCenter, new Vector2(400f, -140f), new Vector2(720f, 60f), LabelFont);
        language.Alignment = TextAlignment.Left;
        for (int i = 0; i < Languages.All.Length; i++)
        {
            // A copy for each pass: the click handler would otherwise capture the shared loop
            // variable and pass its final value, Languages.All.Length.
            int index = i;
            // Three to a row, filled from left to right: i = 4 is column 1 of row 1, so x = 158 +
            // 245 = 403 and y = -200 - 130 = -330.
            var at = new Vector2(158f + i % 3 * 245f, -200f - i / 3 * 130f);
            var button = Button(game, $"CornerLanguageChoice{i}", card, "ui/language_button", TopCenter, at, () => corner.ChooseLanguage(index), new Vector2(235f, 120f));
            Label(game, $"CornerLanguageChoiceLabel{i}", button.Object, Languages.All[i].Name, Center, new Vector2(0f, 4f), new Vector2(215f, 90f), ChoiceFont);
            // Added in language order, to match the index that ChooseLanguage receives.
            corner.languageChoices.Add(button.Object.GetRequired<Image>());
        }

        var delete = Button(game, "CornerDeletePhotos", card, "ui/wide_button", TopCenter, new Vector2(-300f, -725f), corner.DeleteEveryPhoto);
        Label(game, "CornerDeletePhotosLabel", delete.Object, DeletePhotosText, Center, new Vector2(0f, 4f), new Vector2(420f, 80f), ChoiceFont);
        var startOver = Button(game, "CornerStartOver", card, "ui/wide_button", TopCenter, new Vector2(300f, -725f), corner.StartOver);
        Label(game, "CornerStartOverLabel", startOver.Object, StartOverText, Center, new Vector2(0f, 4f), new Vector2(420f, 80f), ChoiceFont);
        corner.status = Label(game, "CornerStatus", card, "", TopCenter, new Vector2(0f, -848f), new Vector2(1200f, 44f), 30);
        // Hides the whole card with its panel; the padlock hangs on the menu's canvas and stays
        // visible.
        corner.panel.SetActive(false);
        return corner;
    }

    /// <summary>A row's name, and its five choices under it.</summary>
    static void Row(Game game, SceneObject card, string name, string title, float y, string[] choices, Action<int> choose, List<Image> images)
    {
        var label = Label(game, $"Corner{name}Label", card, title, TopCenter, new Vector2(-390f, y), new Vector2(720f, 60f), LabelFont);
        label.Alignment = TextAlignment.Left;
        for (int i = 0; i < choices.Length; i++)
        {
            int index = i;
            // Choices run from x = -680 in steps of 150, so five end at -80; a sixth would be
            // centred at 70, close to the first language column at 158.
            var button = Button(game, $"Corner{name}Choice{i}", card, "ui/choice_button", TopCenter, new Vector2(-680f + i * 150f, y - 60f), () => choose(index));
            Label(game, $"Corner{name}ChoiceLabel{i}", button.Object, choices[i], Center, new Vector2(0f, 4f), new Vector2(136f, 90f), ChoiceFont);
            // The caller's list is filled in choice order, so a picture's place matches the index
            // given to choose.
            images.Add(button.Object.GetRequired<Image>());
        }
    }
}
