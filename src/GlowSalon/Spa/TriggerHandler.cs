using Petal.Core;

namespace GlowSalon.Spa;

/// <summary>The contact rules on every object a dragged tool or item acts on.</summary>
public sealed class TriggerHandler : Component
{
    public static TriggerHandler instance = null!;

    /// <summary>Face parts finished in the running spa step; every scene start sets it to 0.</summary>
    public static int count;

    protected override void OnStarted() => instance = this;
}
