using System.Collections;
using System.Numerics;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;

namespace GlowSalon.MiniGame;

/// <summary>
/// Plays the mini-game as a child would, through the pointer only: closes the instruction, then
/// picks each item off the belt once it has ridden in a little, the one closest to the end first,
/// carries it over the bucket with its tag and drops it in, until the game is over. It reads the scene to know
/// where things are, and never calls the game.
/// </summary>
public static class MiniGameAutoplay
{
    /// <summary>How far an item rides into the screen before the player reaches for it.</summary>
    const float ReachIn = 2.5f;

    /// <summary>Frames for each leg of the drag: over the bucket, then down into it.</summary>
    const int DragFrames = 16;

    /// <summary>How high over the bucket's opening the item is carried before it goes in.</summary>
    const float Over = 1f;

    public static IEnumerator Play(AutoplayPlayer p)
    {
        yield return p.Until(() => p.IsShown("DialogOkButton"), 10f);
        yield return 3f; // the instruction is typed out
        yield return p.TapNamed("DialogOkButton");
        yield return Sort(p);
        yield return 2f; // a look at the pop-up
    }

    /// <summary>Drags every item into its bucket as it comes, until a pop-up is up.</summary>
    public static IEnumerator Sort(AutoplayPlayer p)
    {
        while (!GameOver(p))
        {
            var item = NextItem(p);
            var bucket = item is null ? null : BucketFor(p, item.Tag);
            if (item is null || bucket is null)
            {
                yield return null;
                continue;
            }
            var above = new Vector3(bucket.Transform.Position.X, bucket.GetRequired<Collider2D>().WorldBounds.MaxY + Over, 0f);
            yield return p.Drag(p.ScreenOf(item), [p.ScreenOfWorld(above), p.ScreenOf(bucket)], DragFrames);
        }
    }

    static bool GameOver(AutoplayPlayer p) => p.IsShown("LevelCompletePop") || p.IsShown("LevelFailPop");

    /// <summary>The grabbable item on the belt nearest its end, once it is well on the screen.</summary>
    static SceneObject? NextItem(AutoplayPlayer p)
    {
        var belt = p.Active("PrefsParent");
        var camera = p.Game.Rendering.MainCamera;
        if (belt is null || camera is null) return null;
        float from = camera.Transform.Position.X - camera.HalfWidth + ReachIn;
        SceneObject? next = null;
        foreach (var child in belt.Transform.Children)
        {
            var item = child.Object;
            if (!item.ActiveInScene || item.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            float x = item.Transform.Position.X;
            if (x >= from && (next is null || x > next.Transform.Position.X)) next = item;
        }
        return next;
    }

    static SceneObject? BucketFor(AutoplayPlayer p, string tag) =>
        p.Game.FindAllWithTag(tag).FirstOrDefault(o => o.GetComponent<TriggerHandler>() is not null);
}
