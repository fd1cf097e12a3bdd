using Petal.Core;

namespace GlowSalon.Ads;

/// <summary>The ad network's own object, kept across scene loads: it runs the network's clock every frame.</summary>
public sealed class AdOverlay : Component
{
    readonly LocalAdNetwork network;

    internal AdOverlay(LocalAdNetwork network) => this.network = network;

    protected override void OnFrame() => network.Update();
}
