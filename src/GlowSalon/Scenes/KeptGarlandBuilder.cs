using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The make-up room's garland of bows and stars along the top of the screen: made once when the
/// game starts and kept from then on, seen only in the make-up and dress-up level.
/// </summary>
public static class KeptGarlandBuilder
{
    /// <summary>Hung from the top edge of the usual view, above what the make-up zoom shows.</summary>
    static readonly Vector3 HangsAt = new(0f, 4.45f, 0f);

    public static SceneObject Build(Game game)
    {
        var garland = Sprite(game, "Garland", "makeover/garland", null, HangsAt, -90).Object;
        garland.AddComponent<DontDestroyScriptHandler>();
        // Kept at once: a start in a level loads it before the garland's own start could keep it.
        game.KeepAcrossLoads(garland);
        return garland;
    }
}
