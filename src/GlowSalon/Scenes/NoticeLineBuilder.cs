using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>The notice line's band along the bottom of the screen, above every pop-up; presses go through it.</summary>
public static class NoticeLineBuilder
{
    public static NoticeLine Build(Game game)
    {
        NoticeLine notice = null!;
        game.Build(() =>
        {
            var canvas = UiRoot(game, "NoticeLine", 1100);
            var band = Image(game, "NoticeBand", canvas, null, BottomCenter, new Vector2(0, 70), new Vector2(1700, 96), raycastTarget: false);
            band.Color = new Petal.Rendering.Color(1f, 1f, 1f, 0.92f);
            notice = canvas.AddComponent<NoticeLine>();
            notice.line = Label(game, "NoticeText", band.Object, "", Center, Vector2.Zero, new Vector2(1660, 80), 38);
        });
        return notice;
    }
}
