/*
 * Tests the settings corner for adults: its gate, its stored choices, the volumes it sets and its
 * two erasing buttons. Menu starts a world with consent given and the rate card already dealt
 * with, and OpenCorner then passes the gate through AnswerGate. Choices are checked in three
 * places: the prefs file on disk, the typed reads of CornerSettings, and the gains that reach the
 * audio device. Both erasing buttons need two presses, so those tests also check that the first
 * press changes nothing.
 */
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Audio;
using Petal.Core;
using Petal.Device;
using Petal.Rendering;

namespace GlowSalon.Tests.Shell;

public class GrownUpsCornerTests
{
    /// <summary>
    /// The before callback runs last, after the default prefs and the device are set, so a caller
    /// can add to them or replace them. PlayTimeReminderTests uses it to store its minutes.
    /// </summary>
    internal static GameWorld Menu(Action<GameWorld>? before = null)
    {
        var w = GameWorld.Start(beforeStart: g =>
        {
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            g.Game.Prefs.SetInt(RatePrompt.DoneKey, 1);
            g.Game.Device = new DesktopDeviceServices(g.Game, new DesktopDeviceOptions
            {
                ForcedReachability = NetworkReachability.None,
                LinkGate = new GrownUpGate(g.Game),
                StartProcess = _ => { },
            });
            before?.Invoke(g);
        });
        w.Seconds(0.5);
        return w;
    }

    /// <summary>
    /// Something must already have asked for the gate. The first wait lets the panel appear, and
    /// the last gives the game time to act on the answer. With right false it types one more than
    /// the answer, which leaves the gate open with a new question.
    /// </summary>
    internal static void AnswerGate(GameWorld w, bool right = true)
    {
        w.Seconds(0.4);
        var gate = w.Game.FindComponent<GrownUpGatePanel>()!;
        int answer = right ? gate.Current.Answer : gate.Current.Answer + 1;
        foreach (char c in answer.ToString()) w.Click("Digit" + c);
        w.Seconds(0.1);
    }

    static void OpenCorner(GameWorld w)
    {
        w.Click("GrownUpsCornerButton");
        AnswerGate(w);
        Assert.True(w.Game.FindComponent<GrownUpsCorner>()!.IsOpen);
    }

    /// <summary>
    /// Reads the file itself, not the prefs in memory, so a match proves that the value was written
    /// out.
    /// </summary>
    static string Prefs(GameWorld w) => File.ReadAllText(Path.Combine(w.DataDir, "prefs.json"));

    [Fact]
    public void The_corner_opens_only_through_the_gate()
    {
        var w = Menu();
        w.Click("GrownUpsCornerButton");
        AnswerGate(w, right: false);
        // The miss left the gate up, so it is closed before the corner button is pressed again.
        w.Click("GateClose");
        w.Seconds(0.1);
        Assert.False(w.Game.FindComponent<GrownUpsCorner>()!.IsOpen);
        OpenCorner(w);
    }

    [Fact]
    public void Every_choice_is_kept_at_once_and_holds_after_a_restart()
    {
        var w = Menu();
        OpenCorner(w);
        // The number in a button's name is a position counted from 0, not the value: reminder
        // choice 2 is 30 minutes, music choice 2 is 50 percent, sound choice 1 is 25 percent and
        // language choice 1 stores 2.
        w.Click("CornerReminderChoice2");
        w.Click("CornerMusicChoice2");
        w.Click("CornerSoundChoice1");
        w.Click("CornerLanguageChoice1");
        Assert.Contains("\"Corner.Reminder\": 30", Prefs(w));

        var again = w.Restart();
        again.Seconds(0.2);
        var prefs = again.Game.Prefs;
        Assert.Equal(30, CornerSettings.ReminderMinutes(prefs));
        Assert.Equal(50, CornerSettings.MusicVolume(prefs));
        Assert.Equal(25, CornerSettings.SoundVolume(prefs));
        Assert.Equal(2, prefs.GetInt(CornerSettings.LanguageKey));
        // The stored percentage becomes a gain from 0 to 1: 50 gives 0.5 and 25 gives 0.25.
        Assert.Equal(0.5f, again.Game.Audio.MusicGain);
        Assert.Equal(0.25f, again.Game.Audio.SoundGain);
    }

    /// <summary>
    /// The file holds a number that is not on offer (7), one out of range (250) and a text where a
    /// number belongs. Each reads as its default of 0, 100 and 100, while the valid language and
    /// the Music key come through unchanged.
    /// </summary>
    [Fact]
    public void A_stored_value_that_is_no_choice_reads_as_its_default_and_the_other_keys_stay()
    {
        var dir = Directory.CreateTempSubdirectory("glowsalon-test").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            """{"Corner.Reminder": 7, "Corner.MusicVolume": 250, "Corner.SoundVolume": "loud", "Corner.Language": 3, "Music": 1}""");
        var w = GameWorld.Start(dataDir: dir);
        var prefs = w.Game.Prefs;
        Assert.Equal(0, CornerSettings.ReminderMinutes(prefs));
        Assert.Equal(100, CornerSettings.MusicVolume(prefs));
        Assert.Equal(100, CornerSettings.SoundVolume(prefs));
        Assert.Equal(3, prefs.GetInt(CornerSettings.LanguageKey));
        Assert.Equal(1, prefs.GetInt(PrefKeys.Music));
        Assert.Equal(1f, w.Game.Audio.MusicGain);
    }

    /// <summary>
    /// Stands in for the sound hardware and keeps the latest clip and volume of each voice.
    /// Starting a voice again replaces its entry, and stopping it removes the entry.
    /// </summary>
    sealed class VolumeRecorder : IAudioDevice
    {
        public readonly Dictionary<int, (string Clip, float Volume)> Voices = new();

        public void Start(int voice, AudioClip clip, float volume, bool loop) => Voices[voice] = (clip.Name, volume);

        public void Stop(int voice) => Voices.Remove(voice);

        public void SetVolume(int voice, float volume)
        {
            // A volume for a voice that is not playing is ignored, so a stopped voice does not
            // come back into the table.
            if (Voices.TryGetValue(voice, out var v)) Voices[voice] = (v.Clip, volume);
        }

        /// <summary>
        /// Last throws when no voice holds the clip, so each check on a volume also proves that the
        /// clip is still playing.
        /// </summary>
        public float Of(string clip) => Voices.Values.Last(v => v.Clip == clip).Volume;
    }

    [Fact]
    public void The_volumes_reach_the_sound_device_under_the_settings_toggles_which_still_set_exactly_one_or_zero()
    {
        var w = Menu();
        var device = new VolumeRecorder();
        w.Host.AttachAudio(device);
        var music = w.Game.Find("BgSound")!.GetRequired<AudioSource>();
        OpenCorner(w);

        w.Click("CornerMusicChoice1");
        w.Click("CornerSoundChoice3");
        // The device hears the source's own volume times the corner's gain, here 1 × 0.25. The
        // settings toggle changes only the first factor, so switching music off gives 0 and
        // switching it on again returns to 0.25.
        Assert.Equal(0.25f, device.Of("music"));
        Assert.Equal(0.75f, device.Of("normalTap"));

        w.Click("CornerClose");
        w.Click("SettingButton");
        w.Click("MusicButton");
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, device.Of("music"));
        w.Click("MusicButton");
        Assert.Equal(1f, music.Volume);
        Assert.Equal(0.25f, device.Of("music"));
        Assert.Equal(1f, SoundManager.instance.effectSource.Volume);
    }

    [Fact]
    public void Start_over_leaves_the_state_of_a_first_run_and_keeps_the_photos()
    {
        // An untouched world supplies the expected prefs text, so the test need not list what a
        // first run stores.
        var fresh = GameWorld.Start();
        fresh.Seconds(0.5);
        string firstRun = Prefs(fresh);

        var w = Menu();
        w.Photos.Save(new Texture2D(4, 3));
        w.Game.Prefs.SetInt(PrefKeys.Music, 0);
        w.Game.Prefs.SetInt(PrefKeys.GirlSkin, 2);
        OpenCorner(w);
        w.Click("CornerReminderChoice4");
        w.Click("CornerMusicChoice0");
        w.Click("CornerStartOver");
        // The first press only asks for confirmation, and the reminder of 60 minutes is still on
        // disk. The second press erases.
        Assert.Contains("\"Corner.Reminder\": 60", Prefs(w));
        w.Click("CornerStartOver");
        // Matches the half second the fresh world ran, so whatever the menu stores on opening is
        // in both texts.
        w.Seconds(0.5);

        Assert.Equal(firstRun, Prefs(w));
        Assert.True(w.Game.Find("PrivacyPanel") is { ActiveInScene: true });
        Assert.Equal(1f, w.Game.Audio.MusicGain);
        Assert.Single(w.Photos.List());
    }

    [Fact]
    public void Delete_every_photo_empties_the_album_and_touches_nothing_else()
    {
        var w = Menu();
        for (int i = 0; i < 3; i++) w.Photos.Save(new Texture2D(4, 3));
        // A picture the album did not save, placed in the same folder. It is not in the album's
        // list, which counts 3, and it must outlive the deletion.
        string other = Path.Combine(w.Photos.Folder!, "drawing.png");
        File.WriteAllText(other, "not ours");
        OpenCorner(w);
        string prefsBefore = Prefs(w);

        w.Click("CornerDeletePhotos");
        Assert.Equal(3, w.Photos.List().Count);
        w.Click("CornerDeletePhotos");

        Assert.Empty(w.Photos.List());
        Assert.True(File.Exists(other));
        Assert.Equal(prefsBefore, Prefs(w));
        Assert.Equal("MainMenu", w.Scene);
    }
}
