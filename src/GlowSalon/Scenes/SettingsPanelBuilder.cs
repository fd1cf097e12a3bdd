using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The settings gear (top right) and its panel: music, sound and vibration toggles, a close
/// button and the home button. Shared by every scene that offers settings.
/// </summary>
public static class SettingsPanelBuilder
{
    public sealed record Parts(SettingPopup Popup, SceneObject OpenButton, SceneObject HomeButton);

    public static Parts Build(Game game, int sortOrder = 60)
    {
        // The gear stays on screen with the other controls; the panel is a pop-up over everything.
        var gear = UiRoot(game, "SettingsButtonCanvas", sortOrder);
        var open = Button(game, "SettingButton", gear, "ui/settings_button", TopRight, new Vector2(-110, -110));
        var canvas = UiRoot(game, "SettingsCanvas", Math.Max(sortOrder, PopupOrder));

        // The panel dims the scene and takes every press behind its card, so nothing under it reacts.
        var panel = Dimmer(game, "SettingPanelPopup", canvas, 0.3f);
        var card = Image(game, "Card", panel, "ui/settings_panel", Center, new Vector2(0, 30)).Object;
        var close = Button(game, "SettingCloseButton", card, "ui/close_button", TopRight, new Vector2(-10, -20));
        // The home button hangs from the card's lower edge; where it is hidden (the main menu) the
        // card has no empty strip.
        var home = Button(game, "SettingHomeButton", card, "ui/home_button", BottomCenter, new Vector2(0, -45));

        var popup = game.CreateObject("SettingPopup").AddComponent<SettingPopup>();
        popup.SettingPanelPopup = panel;
        popup.SettingOpenButton = open;
        popup.SettingCloseButton = close;
        popup.MusicOn = UiArt(game, "ui/music_on");
        popup.MusicOff = UiArt(game, "ui/music_off");
        popup.VolumeOn = UiArt(game, "ui/sound_on");
        popup.VolumeOff = UiArt(game, "ui/sound_off");
        popup.VibrationOn = UiArt(game, "ui/vibration_on");
        popup.VibrationOff = UiArt(game, "ui/vibration_off");

        // Each row takes the tap anywhere on it: the icon and the switch.
        (Button toggle, Image icon, SceneObject knob) Row(string name, float y, Sprite? onIcon)
        {
            var row = Image(game, name + "Button", card, null, Center, new Vector2(0, y), new Vector2(520, 130));
            row.Color = Color.Clear;
            var toggle = row.Object.AddComponent<Button>();
            var icon = Image(game, name + "Icon", row.Object, null, Center, new Vector2(-150, 0), new Vector2(110, 110), raycastTarget: false);
            icon.Sprite = onIcon;
            var track = Image(game, name + "Track", row.Object, "ui/toggle_track", Center, new Vector2(120, 0), raycastTarget: false);
            // The rail is mirrored: the knob's own place (on) is the right end, and the step of
            // transformValue towards off takes it to the left end, over the cross.
            var rail = game.CreateObject(name + "Rail", track.Object);
            rail.AddComponent<RectTransform>().Stretch();
            rail.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var knob = Image(game, name + "Knob", rail, "ui/toggle_knob", Center, new Vector2(-popup.transformValue / 2f, 0), raycastTarget: false).Object;
            return (toggle, icon, knob);
        }

        var music = Row("Music", 120, popup.MusicOn);
        var sound = Row("Volume", -20, popup.VolumeOn);
        var vibration = Row("Vibration", -160, popup.VibrationOn);
        popup.MusicButton = music.toggle;
        popup.MusicText = music.icon;
        popup.MusicBtnPosition = music.knob;
        popup.VolumeButton = sound.toggle;
        popup.VolumeText = sound.icon;
        popup.VolumeBtnPosition = sound.knob;
        popup.VibrationButton = vibration.toggle;
        popup.VibrationText = vibration.icon;
        popup.VibrationBtnPosition = vibration.knob;
        return new Parts(popup, open.Object, home.Object);
    }
}
