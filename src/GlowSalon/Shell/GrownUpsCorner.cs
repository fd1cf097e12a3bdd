using GlowSalon.Audio;
using GlowSalon.Photos;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The grown-ups' corner, behind the gate from the main menu's padlock: the break reminder, the
/// music and sound volumes, the language, deleting every photo and starting over. Each choice is
/// kept at once. The two that cannot be undone ask for a second tap.
/// </summary>
public sealed class GrownUpsCorner : Component, IClosablePopup
{
    /// <summary>Unscaled seconds a first tap on delete or start over waits for the second.</summary>
    public const float ConfirmSeconds = 5f;

    public const string DeleteConfirmText = "Tap again to delete every photo";
    public const string StartOverConfirmText = "Tap again to start over";
    public const string DeletedText = "Every photo is deleted";
    public const string NotDeletedText = "Some photos could not be deleted";

    public SceneObject panel = null!;
    public List<Image> reminderChoices = [], musicChoices = [], soundChoices = [], languageChoices = [];
    public Text status = null!;
    public Color chosenColor = Color.FromHex("#FFC94D");

    string? armed;
    double armedAt;
    bool asking;

    public bool IsOpen => panel.ActiveInScene;

    public SceneObject PopupObject => panel;

    static SoundManager Sound => SoundManager.instance;

    /// <summary>The padlock: a grown-up answers the gate, then the corner opens.</summary>
    public void Open()
    {
        if (asking || IsOpen) return;
        Sound.PlayEffect(Sound.buttonClick);
        asking = true;
        Game.Device.LinkGate.Ask("glowsalon://grown-ups-corner", allowed =>
        {
            asking = false;
            if (!allowed || IsDestroyed) return;
            armed = null;
            status.Content = "";
            ShowChoices();
            panel.SetActive(true);
        });
    }

    public void Close()
    {
        Sound.PlayEffect(Sound.normalTap);
        panel.SetActive(false);
    }

    public void ChooseReminder(int i)
    {
        Keep(CornerSettings.ReminderKey, CornerSettings.ReminderChoices[i]);
        PlayTimeReminder.Instance?.Restart();
    }

    public void ChooseMusic(int i)
    {
        Keep(CornerSettings.MusicVolumeKey, CornerSettings.VolumeChoices[i]);
        CornerSettings.ApplyVolumes(Game);
    }

    public void ChooseSound(int i)
    {
        Keep(CornerSettings.SoundVolumeKey, CornerSettings.VolumeChoices[i]);
        CornerSettings.ApplyVolumes(Game);
    }

    public void ChooseLanguage(int i)
    {
        Keep(CornerSettings.LanguageKey, i + 1);
        CornerSettings.ApplyLanguage(Game);
    }

    void Keep(string key, int value)
    {
        Sound.PlayEffect(Sound.normalTap);
        Game.Prefs.SetInt(key, value);
        armed = null;
        status.Content = "";
        ShowChoices();
    }

    public void DeleteEveryPhoto()
    {
        if (!Confirmed(DeleteConfirmText)) return;
        var album = Game.Services.Get<PhotoAlbum>();
        int deleted = 0, left = 0;
        foreach (var photo in album.List())
            if (album.Delete(photo)) deleted++;
            else left++;
        Game.Log.Info($"Album: {deleted} photos deleted");
        if (left > 0) Game.Log.Warning($"Album: {left} photos could not be deleted");
        status.Content = left == 0 ? DeletedText : NotDeletedText;
    }

    /// <summary>Every preference back to a first run (the photos stay), and the main menu anew.</summary>
    public void StartOver()
    {
        if (!Confirmed(StartOverConfirmText)) return;
        Game.Prefs.DeleteAll();
        CornerSettings.ApplyVolumes(Game);
        CornerSettings.ApplyLanguage(Game);
        PlayTimeReminder.Instance?.Restart();
        Game.Log.Info("Started over from a first run");
        panel.SetActive(false);
        Game.Time.TimeScale = 1f;
        Game.LoadScene(GameScenes.MainMenuIndex);
    }

    /// <summary>True on the second tap of the same button in time; the first only asks for it.</summary>
    bool Confirmed(string question)
    {
        double now = Game.Time.UnscaledTime;
        if (armed == question && now - armedAt <= ConfirmSeconds)
        {
            armed = null;
            Sound.PlayEffect(Sound.okIndicationTap);
            return true;
        }
        Sound.PlayEffect(Sound.buttonClick);
        armed = question;
        armedAt = now;
        status.Content = question;
        return false;
    }

    void ShowChoices()
    {
        var prefs = Game.Prefs;
        Mark(reminderChoices, Array.IndexOf(CornerSettings.ReminderChoices, CornerSettings.ReminderMinutes(prefs)));
        Mark(musicChoices, Array.IndexOf(CornerSettings.VolumeChoices, CornerSettings.MusicVolume(prefs)));
        Mark(soundChoices, Array.IndexOf(CornerSettings.VolumeChoices, CornerSettings.SoundVolume(prefs)));
        Mark(languageChoices, prefs.GetInt(CornerSettings.LanguageKey) - 1);
    }

    void Mark(List<Image> choices, int chosen)
    {
        for (int i = 0; i < choices.Count; i++) choices[i].Color = i == chosen ? chosenColor : Color.White;
    }
}
