using System.Collections;
using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>A level whose play is not built yet: its name, the back button and the settings panel.</summary>
public static class PlainLevelBuilder
{
    public static void Build(Game game, string name, string background)
    {
        Camera(game);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();
        Sprite(game, "Background", background, null, Vector3.Zero, -100);
        var ui = UiRoot(game, "LevelCanvas", 10);
        Label(game, "LevelName", ui, name, Center, Vector2.Zero, new Vector2(1400, 200), 110);
        LevelButtonsBuilder.BackButton(game, flow);
        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;
    }

    /// <summary>Nothing to play yet: a look for a moment, then back.</summary>
    public static IEnumerator Autoplay(AutoplayPlayer p)
    {
        yield return 3f;
        yield return p.TapNamed("BackButton");
    }
}
