using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Shared;

/// <summary>
/// The contact rules on every object a dragged tool or item acts on. Each time another trigger
/// enters this object's collider, the rules of the active scene's level are tested: the spa's
/// face-part rules, the make-up level's blush and dress drop, the mini-game's bucket catch. The
/// rules live with their levels; this component only picks them.
/// </summary>
public sealed class TriggerHandler : Component, IContactHandler
{
    public static TriggerHandler instance = null!;

    /// <summary>Parts finished in the running step; every scene start sets it to 0.</summary>
    public static int count;

    public SpriteRenderer Sprite => Object.GetRequired<SpriteRenderer>();

    public Collider2D OwnCollider => Object.GetRequired<Collider2D>();

    protected override void OnStarted() => instance = this;

    void IContactHandler.OnContactEntered(Collider2D other) => RulesOfScene()?.Test(this, other);

    /// <summary>Closes a step; rules schedule it by name, so it runs even if this object was switched off.</summary>
    void CallingFunction() => RulesOfScene()?.CallingFunction(this);

    IContactRules? RulesOfScene() => Game.Services.Find<Levels>()?.Find(Game.ActiveSceneName)?.Rules;

    internal static void ResetStatics()
    {
        instance = null!;
        count = 0;
    }
}
