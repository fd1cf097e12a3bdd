using System.Diagnostics;

namespace Petal.Device;

/// <summary>How the desktop host sets up its device services.</summary>
public sealed class DesktopDeviceOptions
{
    /// <summary>Replaces the interface check: None for --offline, LocalNetwork for --online.</summary>
    public NetworkReachability? ForcedReachability { get; init; }

    public string ApplicationIdentifier { get; init; } = "com.glowsalon.game";

    /// <summary>The game's web page: a store link no program here opens goes there instead.</summary>
    public string WebPage { get; init; } = "https://glowsalon.game/";

    /// <summary>Whether some program opens links of a scheme; null asks the system (<see cref="LinkHandlers"/>).</summary>
    public Func<string, bool>? HandlesScheme { get; init; }

    /// <summary>Who allows links; null refuses them all (<see cref="DenyingLinkGate"/>).</summary>
    public ILinkGate? LinkGate { get; init; }

    /// <summary>Whose link opener to use; null: the system the game runs on.</summary>
    public DesktopSystem? System { get; init; }

    /// <summary>Starts the link opener; tests replace it to see the command without running it.</summary>
    public Action<ProcessStartInfo>? StartProcess { get; init; }
}
