using Petal.Physics;

namespace GlowSalon.Shared;

/// <summary>A level's contact rules, tested by <see cref="TriggerHandler"/> while that level's scene runs.</summary>
public interface IContactRules
{
    /// <summary>Another trigger entered <paramref name="part"/>'s collider; the rules are tested in their order.</summary>
    void Test(TriggerHandler part, Collider2D other);

    /// <summary>The step-closing call a rule scheduled by name on <paramref name="part"/> ("CallingFunction").</summary>
    void CallingFunction(TriggerHandler part) { }
}
