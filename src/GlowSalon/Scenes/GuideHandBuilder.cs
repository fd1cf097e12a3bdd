using System.Numerics;
using GlowSalon.Presentation;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The showing hands of a level: one screen-space canvas over the level's bars and buttons and
/// under its dialog and pop-ups, and in it one full-screen element per hand, with the moving hand
/// (a ghost picture under the fingertip, the hand's picture over it). Nothing in it takes a press.
/// </summary>
public static class GuideHandBuilder
{
    const string CanvasName = "GuideCanvas";

    /// <summary>Over the level's bars (20) and under the dialog (50), the navigation buttons and every pop-up.</summary>
    const int SortOrder = 45;

    /// <summary>The hand at the size the levels' hints have; hand_pointer's fingertip is 18 px left of and 73 px above its middle.</summary>
    const float HandScale = 0.85f;
    static readonly Vector2 FingertipFromMiddle = new(-18f, 73f);

    const float GhostAlpha = 0.6f;

    /// <summary>A hand that drags a ghost of <paramref name="ghostOf"/> (null: a hand that taps); active as built.</summary>
    public static GuideHand Build(Game game, string name, SpriteRenderer? ghostOf = null)
    {
        var canvas = game.Find(CanvasName) ?? UiRoot(game, CanvasName, SortOrder);
        var holder = game.CreateObject(name, canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var guide = holder.AddComponent<GuideHand>();

        var hand = Element(game, "Hand", holder, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        guide.hand = hand;
        if (ghostOf is not null)
        {
            var ghost = Image(game, "Ghost", hand.Object, null, new Vector2(0.5f), Vector2.Zero, raycastTarget: false);
            ghost.Color = new Color(1f, 1f, 1f, GhostAlpha);
            guide.ghost = ghost;
            guide.ghostOf = ghostOf;
        }
        var art = UiArt(game, "spa/hand_pointer");
        var picture = Image(game, "HandPicture", hand.Object, null, new Vector2(0.5f), -FingertipFromMiddle * HandScale, ArtSize(art) * HandScale, raycastTarget: false);
        picture.Sprite = art;
        return guide;
    }

    /// <summary>Keeps the hand's element in the scene exactly while <paramref name="source"/> is.</summary>
    public static GuideHand While(this GuideHand guide, SceneObject source)
    {
        ShowWhile(guide.Game, guide.Object.Name + "Watch", source, guide.Object);
        guide.Object.SetActive(false);
        return guide;
    }
}
