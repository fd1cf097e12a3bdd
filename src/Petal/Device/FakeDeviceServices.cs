using Petal.Logging;

namespace Petal.Device;

/// <summary>Device services that only record what the game asked for; the default of a game and of tests.</summary>
public sealed class FakeDeviceServices : IDeviceServices
{
    readonly List<string> links = new();

    public int Vibrations { get; private set; }

    public int Quits { get; private set; }

    /// <summary>Every link asked for, in order; the fake opens none, whatever its gate says.</summary>
    public IReadOnlyList<string> Links => links;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.None;

    public bool KeepScreenAwake { get; set; }

    public string ApplicationIdentifier { get; set; } = "com.glowsalon.game";

    /// <summary>Asked for every link, as the desktop asks it, so a run on the fake shows the same pop-ups. Refuses everything unless a test puts in a gate of its own.</summary>
    public ILinkGate LinkGate { get; set; } = new DenyingLinkGate(new Log());

    public void Vibrate() => Vibrations++;

    public void OpenLink(string url)
    {
        links.Add(url);
        LinkGate.Ask(url, _ => { });
    }

    public void Quit() => Quits++;
}
