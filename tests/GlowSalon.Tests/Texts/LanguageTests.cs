/*
 * Checks the translations from the catalogues up to the labels on the screen. The first tests
 * compare every language with the English catalogue, and that catalogue with the sentences in the
 * game's code. The others follow how a language is chosen: from the system's variables, from the
 * --lang option or in the grown-ups' corner, where a choice once made is kept in the stored data.
 * Throughout, a label's content stays English and only its visible text is translated.
 */
using GlowSalon.App;
using GlowSalon.Makeover;
using GlowSalon.MiniGame;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using GlowSalon.Spa;
using GlowSalon.Texts;

namespace GlowSalon.Tests.Texts;

public class LanguageTests
{
    [Fact]
    public void Every_language_has_every_key_of_the_english_catalogue_and_no_other()
    {
        var english = GameTexts.Catalogue(GameTexts.English);
        Assert.NotEmpty(english);
        foreach (var (code, _) in Languages.All)
        {
            var texts = GameTexts.Catalogue(code);
            // Sorted first, so the order in a catalogue is free, while a missing key and an extra
            // one both fail.
            Assert.Equal(english.Keys.Order(), texts.Keys.Order());
            foreach (var (key, text) in texts)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {key} is empty");
                // A translation must have the placeholder just where the English has it; without
                // it the inserted value would be lost.
                Assert.Equal(english[key].Contains("{0}"), text.Contains("{0}"));
                Assert.True(RealGlyphs.Covers(text), $"{code}: the font lacks a letter of {key} \"{text}\"");
            }
        }
    }

    /// <summary>
    /// Pairs a catalogue key with the constant the code uses, so rewording a sentence in only one
    /// of the two places fails.
    /// </summary>
    public static TheoryData<string, string> EnglishOfTheGame() => new()
    {
        // The sentences the controllers pass, and the builders' texts, are the catalogue's English.
        { "SpaInstruction", SpaSceneHandler.Instruction },
        { "MakeUpInstruction", MakeUpandDressUpHandler.MakeUpInstruction },
        { "DressUpInstruction", MakeUpandDressUpHandler.DressUpInstruction },
        { "SortingInstruction", MiniGameHandler.Instruction },
        { "PrivacyNotice", MainMenuSceneBuilder.PrivacyText },
        { "GrownUps", GrownUpsCornerBuilder.TitleText },
        { "AdLabel", AdOverlayBuilder.AdText },
        { "AdPageText", AdOverlayBuilder.AdPageText },
        { "Minutes", GrownUpsCornerBuilder.MinutesText },
        { "ConfirmStartOver", GrownUpsCorner.StartOverConfirmText },
        { "PhotosNotDeleted", GrownUpsCorner.NotDeletedText },
        { "TimeForBreak", BreakScreenBuilder.BreakText },
        { "FiveMoreMinutes", BreakScreenBuilder.LongerText },
        { "LinkNotOpened", Petal.Device.DesktopDeviceServices.NotOpenedLine },
    };

    [Theory]
    [MemberData(nameof(EnglishOfTheGame))]
    public void The_english_catalogue_holds_the_games_own_sentences(string key, string english) =>
        Assert.Equal(english, GameTexts.Catalogue(GameTexts.English)[key]);

    /// <summary>
    /// The first variable that is neither null nor empty decides alone: "C" in LC_ALL gives English
    /// even with a German LANG, while empty strings are passed over and reach tr_TR. Of the value,
    /// the language part counts, so de_AT.UTF-8@euro gives de and pt_PT gives the one Portuguese
    /// there is, pt-BR. A language without a catalogue, such as ja, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "C", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "de_AT.UTF-8@euro", "de")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR")]
    [InlineData(null, null, "pt_PT.UTF-8", "pt-BR")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, "uk_UA.UTF-8", "fr_FR.UTF-8", "uk")]
    [InlineData("sv_SE.UTF-8", "uk_UA.UTF-8", "fr_FR.UTF-8", "sv")]
    [InlineData("C", null, "de_DE.UTF-8", "en")]
    [InlineData("", "", "tr_TR.UTF-8", "tr")]
    public void The_systems_language_is_LC_ALL_then_LC_MESSAGES_then_LANG(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The variables come from this table and not from the machine, so the result is the same
        // wherever the tests run.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, GameTexts.FromSystem(v => env.GetValueOrDefault(v), () => null));
    }

    [Fact]
    public void LANG_C_shows_the_games_english_exactly()
    {
        var w = GameWorld.Start(SapSceneBuilder.SceneName, environment: v => v == "LANG" ? "C" : null);
        // Long enough for the dialog to show its whole sentence.
        w.Seconds(5);
        var dialog = SpaSceneHandler.instance.dialogController;
        Assert.Equal(SpaSceneHandler.Instruction, dialog.textdisplay.VisibleText);
        Assert.Equal(AdOverlayBuilder.AdText, AdBadge(w));
        // A rich text label holds markup that is not shown, so its expected text is that of its
        // parsed runs joined together. A plain label must show its content unchanged.
        foreach (var label in w.Game.Objects.Select(o => o.GetComponent<Petal.UI.Text>()).OfType<Petal.UI.Text>())
            Assert.Equal(label.UsesRichText ? string.Concat(Petal.UI.RichText.Parse(label.Content, label.Color, label.FontSize).Select(r => r.Text)) : label.Content, label.VisibleText);
    }

    [Fact]
    public void The_lang_option_is_kept_and_the_next_start_speaks_that_language()
    {
        // A fresh directory, so no earlier choice can be found in it. The command line run and the
        // world below share it, which is how the choice gets from one to the other.
        string dir = Directory.CreateTempSubdirectory("glowsalon-cli").FullName;
        int code = CommandLine.Run(["--headless", "--seconds", "0.5", "--data-dir", dir, "--lang", "de"], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);

        // No language option this time, and a French system: German can come only from the stored
        // choice, which therefore goes before the system's language.
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, dataDir: dir, environment: v => v == "LANG" ? "fr_FR.UTF-8" : null);
        w.Seconds(3);
        Assert.Equal("de", w.Game.Services.Get<GameTexts>().Language);
        Assert.Equal(GameTexts.Catalogue("de")["SortingInstruction"], MiniGameHandler.instance.dialogController.textdisplay.VisibleText);
        // The game itself still gives the dialog its English sentence.
        Assert.Equal(MiniGameHandler.Instruction, MiniGameHandler.instance.dialogController.sentence);
    }

    [Fact]
    public void An_unknown_lang_is_a_bad_argument()
    {
        var err = new StringWriter();
        // A bad argument is reported by exit code 2 and a message to the error writer that names
        // the option.
        Assert.Equal(2, CommandLine.Run(["--headless", "--lang", "xx"], new StringWriter(), err));
        Assert.Contains("--lang", err.ToString());
    }

    [Fact]
    public void The_corners_choice_shows_at_once_and_after_a_restart()
    {
        var w = Shell.GrownUpsCornerTests.Menu();
        w.Click("GrownUpsCornerButton");
        // The gate stands before the corner's content, so it has to be answered before a language
        // can be clicked.
        Shell.GrownUpsCornerTests.AnswerGate(w);
        // The buttons are numbered by their place in Languages.All; at place 5 the name would be
        // CornerLanguageChoice5. Looking the place up keeps the test valid when languages are
        // added.
        int uk = Array.FindIndex(Languages.All, l => l.Code == "uk");
        w.Click($"CornerLanguageChoice{uk}");
        var title = w.Game.Find("CornerTitle")!.GetRequired<Petal.UI.Text>();
        Assert.Equal(GameTexts.Catalogue("uk")["GrownUps"], title.VisibleText);
        // The content must stay English although the label shows Ukrainian, as the translation is
        // made for display only.
        Assert.Equal(GrownUpsCornerBuilder.TitleText, title.Content);

        var again = w.Restart();
        again.Seconds(0.2);
        Assert.Equal("uk", again.Game.Services.Get<GameTexts>().Language);
        // A second text in another part of the game, to show that the kept language reaches more
        // than the corner where it was chosen.
        Assert.Equal(GameTexts.Catalogue("uk")["AdLabel"], AdBadge(again));
    }

    /// <summary>The word on the banner's "Ad" badge, shown or not.</summary>
    static string AdBadge(GameWorld w) => w.Game.Objects.First(o => o.Name == "AdBannerLabelText" && !o.IsDestroyed).GetRequired<Petal.UI.Text>().VisibleText;
}
