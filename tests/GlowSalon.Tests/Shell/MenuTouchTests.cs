/*
 * Checks how the menu answers a touch, with a particle burst and a button shake, and how an object
 * carried between scenes is hidden outside the make-up level. The tests read live component state,
 * such as tween counts and scales, right after a simulated press or a timed wait.
 */
using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Rendering;

namespace GlowSalon.Tests.Shell;

public class MenuTouchTests
{
    [Fact]
    public void A_touch_in_the_menu_bursts_where_it_lands_even_on_a_button()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        var burst = w.Game.Find("TapParticle")!;
        w.Click("ExitButton");
        Assert.True(burst.GetRequired<ParticleSystem>().IsPlaying);
        // The burst has a world position and the button a screen rectangle, so the position is
        // converted before the two are compared.
        var at = w.Game.Rendering.MainCamera!.WorldToScreenPoint(burst.Transform.Position);
        var button = w.Game.Find("ExitButton")!.GetRequired<Petal.UI.RectTransform>().ScreenRect;
        Assert.True(button.Contains(new Vector2(at.X, at.Y)));
    }

    [Fact]
    public void Two_quick_presses_on_tap_feedback_give_one_shake()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        var play = w.Game.Find("PlayButton")!;
        var feedback = play.GetRequired<TapVibrationHandler>();
        var centre = play.GetRequired<Petal.UI.RectTransform>().ScreenRect.Center;
        w.Host.Tap(centre);
        Assert.True(feedback.check);
        // While check is true a further press must start nothing, so the tween count has to stay
        // the same. The flag clears once the shake is over, which the 0.6 seconds allow for.
        int shakes = w.Game.Tweens.Count;
        w.Host.Tap(centre);
        Assert.Equal(shakes, w.Game.Tweens.Count);
        w.Seconds(0.6);
        Assert.False(feedback.check);
    }

    [Fact]
    public void A_kept_make_up_prop_is_seen_only_in_the_make_up_level()
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        var prop = w.Game.CreateObject("Prop");
        prop.AddComponent<DontDestroyScriptHandler>();
        w.Seconds(0.2);
        // The prop is hidden by a scale of zero and remains alive, so it can be shown again later.
        Assert.Equal(Vector3.Zero, prop.Transform.LocalScale);
        SceneManagerHandler.instance.Scenefunction(GameWorld.IndexOf(MakeUpandDressUpSceneBuilder.SceneName));
        w.Seconds(0.6);
        Assert.Equal(SceneNames.LoadingScene, w.Scene);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalScale);
        // Half a second passes before the loading screen and four seconds on it, so this wait ends
        // in the make-up level.
        w.Seconds(4.5);
        Assert.Equal(MakeUpandDressUpSceneBuilder.SceneName, w.Scene);
        Assert.False(prop.IsDestroyed);
        Assert.Equal(new Vector3(1, 1, 0), prop.Transform.LocalScale);
    }
}
