using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Presentation;

/// <summary>Hooks that clip events call to switch off their own animator or their own object.</summary>
public sealed class AnimationHandler : Component
{
    /// <summary>The animated values stay as they are at this frame.</summary>
    public void Animation_OFF() => Object.GetRequired<Animator>().Enabled = false;

    public void GameObject_Off() => Object.SetActive(false);
}
