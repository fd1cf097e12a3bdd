using System.Numerics;
using Petal.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Audio;

/// <summary>
/// The settings panel: pauses the game while open (time scale 0) and switches music, sound
/// effects and vibration, each stored in the preference store. On the very first start it
/// writes the defaults (all on).
/// </summary>
public sealed class SettingPopup : Component, IClosablePopup
{
    /// <summary>
    /// Distance in x between a knob's on and off positions. Moves are relative, so changing it
    /// while a switch is off would bring the knob back to the wrong place.
    /// </summary>
    public float transformValue = 50f;
    public SceneObject SettingPanelPopup = null!;
    public Button SettingOpenButton = null!;
    public Button SettingCloseButton = null!;
    public Button MusicButton = null!;
    public Button VolumeButton = null!;
    public Button VibrationButton = null!;
    public Image MusicText = null!;
    public Image VolumeText = null!;
    public Image VibrationText = null!;
    public Sprite? MusicOn, MusicOff, VolumeOn, VolumeOff, VibrationOn, VibrationOff;
    public SceneObject MusicBtnPosition = null!;
    public SceneObject VolumeBtnPosition = null!;
    public SceneObject VibrationBtnPosition = null!;

    static SoundManager Sound => SoundManager.instance;

    /// <summary>The settings panel of the scene is open: dragging components ignore the pointer then.</summary>
    public static bool IsOpen(Game game) => game.Services.Find<SettingPopup>() is { } popup && popup.SettingPanelPopup.ActiveInScene;

    // The scene's settings popup is known to its game while it is live, so the dragging
    // components ask for it at every press, drag and release without searching the scene.
    protected override void OnEnabled() => Game.Services.Set(this);

    protected override void OnDisabled() => Game.Services.Remove(this);

    bool IClosablePopup.IsOpen => SettingPanelPopup.ActiveInScene;

    public SceneObject PopupObject => SettingPanelPopup;

    public void Close() => settingPanelClose();

    /// <summary>
    /// Looked up again on each use, so no reference to a destroyed music object is kept. The object
    /// needs an AudioSource.
    /// </summary>
    AudioSource Music => Game.Find("BgSound")!.GetRequired<AudioSource>();

    protected override void OnStarted()
    {
        SettingPanelPopup.SetActive(false);
        SettingCloseButton.Interactable = false;
        MusicButton.OnClick.AddListener(MusicBtn);
        VolumeButton.OnClick.AddListener(VolumeBtn);
        VibrationButton.OnClick.AddListener(VibrationBtn);
        SettingOpenButton.OnClick.AddListener(settingPanelOpen);
        SettingCloseButton.OnClick.AddListener(settingPanelClose);

        var prefs = Game.Prefs;
        Game.Log.Info($"IsFirstTime: {prefs.GetInt(PrefKeys.IsFirstTime)}, Music: {prefs.GetInt(PrefKeys.Music)}, Volume: {prefs.GetInt(PrefKeys.Volume)}, Vibration: {prefs.GetInt(PrefKeys.Vibration)}");

        if (prefs.GetInt(PrefKeys.IsFirstTime) != 1)
        {
            prefs.SetInt(PrefKeys.IsFirstTime, 1);
            prefs.SetInt(PrefKeys.Music, 1);
            prefs.SetInt(PrefKeys.Volume, 1);
            prefs.SetInt(PrefKeys.Vibration, 1);
            Sound.LoopSoundVolume_One();
            Music.Volume = 1f;
            // Knobs and sprites are left as they are, so the scene must be laid out with all three
            // switches on.
            return;
        }

        bool soundOn = prefs.GetInt(PrefKeys.Volume) == 1;
        if (soundOn) Sound.LoopSoundVolume_One();
        else Sound.LoopSoundVolume_Zero();
        VolumeText.Sprite = soundOn ? VolumeOn : VolumeOff;
        // The scene position is the on position: on adds 0, off adds transformValue. With x at 100
        // and the default 50, an off knob starts at 150.
        PlaceKnob(VolumeBtnPosition, soundOn ? 0f : transformValue);

        bool musicOn = prefs.GetInt(PrefKeys.Music) == 1;
        Music.Volume = musicOn ? 1f : 0f;
        PlaceKnob(MusicBtnPosition, musicOn ? 0f : transformValue);
        MusicText.Sprite = musicOn ? MusicOn : MusicOff;

        bool vibrationOn = prefs.GetInt(PrefKeys.Vibration) == 1;
        VibrationText.Sprite = vibrationOn ? VibrationOn : VibrationOff;
        PlaceKnob(VibrationBtnPosition, vibrationOn ? 0f : transformValue);
    }

    protected override void OnDestroyed()
    {
        // The panel holds time at 0 only while it exists: a scene change that came due in the frame
        // it opened takes it away, and the next scene must not start paused by a panel it lacks.
        if (SettingPanelPopup.ActiveSelf) Game.Time.TimeScale = 1f;
    }

    /// <summary>Moves a knob along x by <paramref name="dx"/> from where it is; depth always 0.</summary>
    static void PlaceKnob(SceneObject knob, float dx)
    {
        // Adds to the current position, so each call must match a change of the stored value: 100
        // goes to 150 when switched off and back to 100 when switched on, but two moves the same
        // way would end at 200.
        var p = knob.Transform.LocalPosition;
        knob.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, 0f);
    }

    public void settingPanelOpen()
    {
        Sound.PlayEffect(Sound.buttonClick);
        SettingPanelPopup.SetActive(true);
        SettingCloseButton.Interactable = true;
        Game.Time.TimeScale = 0f;
    }

    public void settingPanelClose()
    {
        // Returns to normal speed, not to whatever speed was set before the panel opened.
        Game.Time.TimeScale = 1f;
        Sound.PlayEffect(Sound.normalTap);
        SettingCloseButton.Interactable = false;
        SettingPanelPopup.SetActive(false);
    }

    public void VolumeBtn()
    {
        Sound.PlayEffect(Sound.normalTap);
        // Covers the SoundManager's sources; the music object has its own switch.
        if (Game.Prefs.GetInt(PrefKeys.Volume) == 1)
        {
            Game.Prefs.SetInt(PrefKeys.Volume, 0);
            PlaceKnob(VolumeBtnPosition, transformValue);
            Sound.LoopSoundVolume_Zero();
            VolumeText.Sprite = VolumeOff;
        }
        else
        {
            Game.Prefs.SetInt(PrefKeys.Volume, 1);
            PlaceKnob(VolumeBtnPosition, -transformValue);
            Sound.LoopSoundVolume_One();
            VolumeText.Sprite = VolumeOn;
        }
    }

    public void MusicBtn()
    {
        Sound.PlayEffect(Sound.normalTap);
        if (Game.Prefs.GetInt(PrefKeys.Music) == 1)
        {
            Game.Prefs.SetInt(PrefKeys.Music, 0);
            // Mutes the source by volume and does not stop it, so switching back on needs no new
            // Play call.
            Music.Volume = 0f;
            PlaceKnob(MusicBtnPosition, transformValue);
            MusicText.Sprite = MusicOff;
        }
        else
        {
            Game.Prefs.SetInt(PrefKeys.Music, 1);
            Music.Volume = 1f;
            PlaceKnob(MusicBtnPosition, -transformValue);
            MusicText.Sprite = MusicOn;
        }
    }

    public void VibrationBtn()
    {
        Sound.PlayEffect(Sound.normalTap);
        if (Game.Prefs.GetInt(PrefKeys.Vibration) == 1)
        {
            Game.Prefs.SetInt(PrefKeys.Vibration, 0);
            PlaceKnob(VibrationBtnPosition, transformValue);
            VibrationText.Sprite = VibrationOff;
        }
        else
        {
            Game.Prefs.SetInt(PrefKeys.Vibration, 1);
            // The device buzzes on switching on, so the new setting can be felt at once.
            if (Game.Prefs.GetInt(PrefKeys.Vibration) == 1) Game.Device.Vibrate();
            PlaceKnob(VibrationBtnPosition, -transformValue);
            VibrationText.Sprite = VibrationOn;
        }
    }
}
