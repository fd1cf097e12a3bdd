using GlowSalon.Shared;
using Petal.Physics;

namespace GlowSalon.Scenes;

/// <summary>The rules of a level whose play is not built yet: nothing reacts to a contact.</summary>
public sealed class NoContactRules : IContactRules
{
    public void Test(TriggerHandler part, Collider2D other) { }
}
