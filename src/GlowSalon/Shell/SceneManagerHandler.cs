using GlowSalon.Ads;
using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The scene flow of every scene: each move plays its click, stores the target build index in
/// <see cref="SceneIndex"/>, and after a short delay (game time) loads "LoadingScene", whose bar
/// then asks for <see cref="Load_Scene"/>.
/// </summary>
public sealed class SceneManagerHandler : Component
{
    public static SceneManagerHandler instance = null!;

    /// <summary>The build index the loading screen loads next; survives scene loads.</summary>
    public static int SceneIndex;

    /// <summary>The home button of the settings panel (optional).</summary>
    [MayStayUnset] public SceneObject? SettingHomebtn;

    static SoundManager Sound => SoundManager.instance;

    /// <summary>A new game starts in the main menu, with nothing stored for the loading screen.</summary>
    internal static void ResetStatics()
    {
        instance = null!;
        SceneIndex = GameScenes.MainMenuIndex;
    }

    protected override void OnStarted()
    {
        MobAdsNetwork.instance!.ShowBanner();
        TriggerHandler.count = 0;
        instance = this;
        if (SettingHomebtn is null) return;
        if (Game.ActiveSceneName == SceneNames.MainMenu)
        {
            SettingHomebtn.SetActive(false);
            return;
        }
        SettingHomebtn.GetRequired<Button>().OnClick.AddListener(Main_Menu);
        SettingHomebtn.SetActive(true);
    }

    public void z_PlayBtn()
    {
        Sound.PlayEffect(Sound.playTap);
        ToLoadingScreen(nameof(Invoke_LevelSelection), 1f);
    }

    public void Main_Menu()
    {
        Sound.PlayEffect(Sound.levelTap);
        Sound.ConvyerBeltLoopStop();
        Game.Prefs.SetInt(PrefKeys.levelCount, 0);
        Game.Time.TimeScale = 1f;
        ToLoadingScreen(nameof(Invoke_Main_Menu), 0.5f);
    }

    public void LevelSelection()
    {
        Sound.ConvyerBeltLoopStop();
        Sound.PlayEffect(Sound.levelTap);
        Game.Prefs.SetInt(PrefKeys.levelCount, 0);
        ToLoadingScreen(nameof(Invoke_LevelSelection), 0.5f);
    }

    public void Scenefunction(int index)
    {
        Sound.PlayEffect(Sound.levelTap);
        Sound.ConvyerBeltLoopStop();
        SceneIndex = index;
        ToLoadingScreen(nameof(CallingLoadingScene), 0.5f);
    }

    /// <summary>Calls <paramref name="method"/> after the delay; the loading screen's art is read meanwhile.</summary>
    void ToLoadingScreen(string method, float delay)
    {
        Game.PrepareScene(GameScenes.LoadingSceneIndex);
        Schedule(method, delay);
    }

    public void Invoke_Main_Menu()
    {
        SceneIndex = GameScenes.MainMenuIndex;
        Game.LoadScene(SceneNames.LoadingScene);
    }

    public void Invoke_LevelSelection()
    {
        SceneIndex = GameScenes.LevelSelectionIndex;
        Game.LoadScene(SceneNames.LoadingScene);
    }

    public void CallingLoadingScene() => Game.LoadScene(SceneNames.LoadingScene);

    /// <summary>Loads build index <see cref="SceneIndex"/>; the loading screen calls it when its bar is full.</summary>
    public void Load_Scene() => Game.LoadScene(SceneIndex);
}
