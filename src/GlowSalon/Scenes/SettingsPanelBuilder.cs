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
        var canvas = UiRoot(game, "SettingsCanvas", sortOrder);
        var open = Button(game, "SettingButton", canvas, "ui/settings_button", TopRight, new Vector2(-110, -110));

        // The panel dims the scene and takes every press behind its card, so nothing under it reacts.
        var panel = Dimmer(game, "SettingPanelPopup", canvas, 0.45f);
        var card = Image(game, "Card", panel, "ui/settings_panel", Center, Vector2.Zero).Object;
        var close = Button(game, "SettingCloseButton", card, "ui/close_button", TopRight, new Vector2(-30, -30));
        var home = Button(game, "SettingHomeButton", card, "ui/home_button", BottomCenter, new Vector2(0, 110));

        var popup = game.CreateObject("SettingPopup").AddComponent<SettingPopup>();
        popup.SettingPanelPopup = panel;
        popup.SettingOpenButton = open;
        popup.SettingCloseButton = close;
        popup.MusicOn = Art(game, "ui/music_on");
        popup.MusicOff = Art(game, "ui/music_off");
        popup.VolumeOn = Art(game, "ui/sound_on");
        popup.VolumeOff = Art(game, "ui/sound_off");
        popup.VibrationOn = Art(game, "ui/vibration_on");
        popup.VibrationOff = Art(game, "ui/vibration_off");

        (Button toggle, Image icon, SceneObject knob) Row(string name, float y, Sprite? onIcon)
        {
            var icon = Image(game, name + "Icon", card, null, Center, new Vector2(-170, y), new Vector2(110, 110), raycastTarget: false);
            icon.Sprite = onIcon;
            var toggle = Button(game, name + "Button", card, "ui/toggle_track", Center, new Vector2(90, y));
            var knob = Image(game, name + "Knob", toggle.Object, "ui/toggle_knob", Center, new Vector2(-25, 0), raycastTarget: false).Object;
            return (toggle, icon, knob);
        }

        var music = Row("Music", 150, popup.MusicOn);
        var sound = Row("Volume", 10, popup.VolumeOn);
        var vibration = Row("Vibration", -130, popup.VibrationOn);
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
