using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.MiniGame;

/// <summary>
/// The mini-game's one contact rule: a bucket catches an item of its own tag. The item stops for
/// good, drops into the bucket and settles somewhere in its opening.
/// </summary>
public sealed class MiniGameContactRules : IContactRules
{
    /// <summary>Sorting order of a caught item: between a bucket's back and its front.</summary>
    public const int CaughtOrder = 10;

    /// <summary>How far either way from the drop point a caught item settles.</summary>
    public const float Scatter = 0.8f;

    static SoundManager Sound => SoundManager.instance;

    public void Test(TriggerHandler part, Collider2D other)
    {
        if (part.Object.Tag == other.Object.Tag) Catch(part.Object, other.Object);
    }

    /// <summary>
    /// The bucket's own local position, read as a point inside the bucket, is where the item drops;
    /// the builder gives every bucket a local position that lands in its opening.
    /// </summary>
    static void Catch(SceneObject bucket, SceneObject item)
    {
        Sound.PlayEffect(Sound.bucketDrop);
        var spark = MiniGameHandler.instance.sparkParticle;
        spark.Object.SetActive(true);
        spark.Play();
        spark.Transform.Position = bucket.Transform.Position;

        item.GetRequired<thingsDrag>().iGrab = false;
        item.GetRequired<thingsMove>().Enabled = false;
        item.GetRequired<Collider2D>().Enabled = false;
        item.GetRequired<SpriteRenderer>().SortingOrder = CaughtOrder;

        item.Transform.SetParent(bucket.Transform, keepWorldPosition: true);
        var drop = bucket.Transform.LocalPosition;
        item.Transform.MoveLocal(new Vector3(drop.X, drop.Y, 0f), 1f).OnComplete(() =>
        {
            var at = bucket.Transform.LocalPosition;
            var random = item.Game.Random;
            float r1 = random.Range(-Scatter, Scatter);
            float r2 = random.Range(-Scatter, Scatter);
            item.Transform.LocalPosition = new Vector3(at.X + r1, at.Y + r2, 0f);
        });
    }
}
