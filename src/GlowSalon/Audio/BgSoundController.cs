using Petal.Core;

namespace GlowSalon.Audio;

/// <summary>Keeps the one music object ("BgSound") alive across scene loads; later copies remove themselves.</summary>
public sealed class BgSoundController : Component
{
    static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void OnCreated() => KeepFirstInstance(ref instance);

    internal static void ResetStatics() => instance = null;
}
