/*
 * Runs a whole game world and clicks the settings pop-up's buttons by object name, then compares
 * what a toggle must keep in step: the stored preference, the volume of the sound sources, and the
 * knob and sprite of the button. One test restarts the world, so the second half can pass only
 * from stored preferences. The other seeds the preferences before the start and follows the pause
 * and the vibration count.
 */
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using Petal.Audio;

namespace GlowSalon.Tests.Shell;

public class SettingsTests
{
    [Fact]
    public void The_first_start_writes_every_default_on_and_the_toggles_survive_a_restart()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName);
        w.Seconds(0.2);
        foreach (var key in new[] { PrefKeys.IsFirstTime, PrefKeys.Music, PrefKeys.Volume, PrefKeys.Vibration })
            Assert.Equal(1, w.Game.Prefs.GetInt(key));

        var popup = w.Game.FindComponent<SettingPopup>()!;
        // Read while the volume is on. The same number serves after the restart, so a knob shifted
        // twice would stand at knobX + 100 and fail.
        float knobX = popup.VolumeBtnPosition.Transform.LocalPosition.X;
        w.Click("SettingButton");
        w.Click("VolumeButton");
        w.Click("MusicButton");
        Assert.Equal(knobX + 50f, popup.VolumeBtnPosition.Transform.LocalPosition.X);
        Assert.Equal(0f, SoundManager.instance.effectSource.Volume);

        var again = w.Restart(SapSceneBuilder.SceneName);
        again.Seconds(0.2);
        var sound = SoundManager.instance;
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { sound.effectSource.Volume, sound.loopSource.Volume, sound._convyerBelt.Volume });
        Assert.Equal(0f, again.Game.Find("BgSound")!.GetRequired<AudioSource>().Volume);
        var p2 = again.Game.FindComponent<SettingPopup>()!;
        Assert.Same(p2.VolumeOff, p2.VolumeText.Sprite);
        Assert.Equal(knobX + 50f, p2.VolumeBtnPosition.Transform.LocalPosition.X);
    }

    [Fact]
    public void Opening_pauses_the_game_and_turning_vibration_on_vibrates_once()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, beforeStart: g =>
        {
            // Marks the first start as done. Otherwise the defaults would put 1 over the 2 below,
            // and the first click would turn vibration off.
            g.Game.Prefs.SetInt(PrefKeys.IsFirstTime, 1);
            g.Game.Prefs.SetInt(PrefKeys.Vibration, 2); // anything but 1 is off
        });
        w.Seconds(0.2);
        w.Click("SettingButton");
        Assert.Equal(0f, w.Game.Time.TimeScale);
        Assert.True(SettingPopup.IsOpen(w.Game));
        w.Click("VibrationButton");
        Assert.Equal(1, w.Game.Prefs.GetInt(PrefKeys.Vibration));
        Assert.Equal(1, w.Device.Vibrations);
        w.Click("VibrationButton");
        Assert.Equal(1, w.Device.Vibrations);
        w.Click("SettingCloseButton");
        Assert.Equal(1f, w.Game.Time.TimeScale);
        Assert.False(SettingPopup.IsOpen(w.Game));
    }
}
