using System.Numerics;
using GlowSalon.Presentation;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.MiniGame;

/// <summary>
/// Aims the sorting game's hand at the first item that comes onto the belt: the hand carries a
/// ghost of that item's picture to the bucket of its kind, never the item itself. It starts at the
/// item while the item rides the belt in sight, else a little way along the belt, where items come
/// into sight. There is no hand before the first item nor once the belt has gone.
/// </summary>
public sealed class FirstItemGuide : Component
{
    public GuideHand guide = null!;

    /// <summary>The spawn point, whose children are the items on the belt.</summary>
    public Transform belt = null!;

    /// <summary>The buckets' parent; a bucket carries its kind as its tag.</summary>
    public Transform buckets = null!;

    /// <summary>Where the hand starts while the first item is not yet, or no longer, on the belt in sight; from the spawn point.</summary>
    public Vector3 startOffset;

    Transform? first;

    protected override void OnLateFrame()
    {
        if (first is null && belt.ChildCount > 0)
        {
            first = belt.GetChild(0);
            guide.ghostOf = first.Object.GetRequired<SpriteRenderer>();
            guide.to = BucketFor(first.Object.Tag, buckets);
        }
        bool onBelt = first is not null && first.Parent == belt && !first.Object.IsDestroyed
            && first.Position.X >= belt.Position.X + startOffset.X;
        guide.from = onBelt ? first! : belt;
        guide.fromOffset = onBelt ? Vector3.Zero : startOffset;
        guide.Object.SetActive(first is not null && guide.to is not null && belt.Object.ActiveInScene);
    }

    static Transform? BucketFor(string tag, Transform under)
    {
        for (int i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.Object.Tag == tag) return child;
            if (BucketFor(tag, child) is { } found) return found;
        }
        return null;
    }
}
