using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Petal.Core;

namespace Petal.Device;

/// <summary>Device services on a desktop: the window host reads the vibration and keep-awake state.</summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    readonly Game game;
    readonly NetworkReachability? forcedReachability;
    readonly ILinkGate linkGate;
    readonly Action<ProcessStartInfo> startProcess;
    readonly DesktopSystem system;
    readonly string webPage;
    readonly Func<string, bool> handlesScheme;

    public DesktopDeviceServices(Game game, DesktopDeviceOptions? options = null)
    {
        options ??= new DesktopDeviceOptions();
        this.game = game;
        forcedReachability = options.ForcedReachability;
        ApplicationIdentifier = options.ApplicationIdentifier;
        linkGate = options.LinkGate ?? new DenyingLinkGate(game.Log);
        startProcess = options.StartProcess ?? (psi => Process.Start(psi)?.Dispose());
        system = options.System ?? UserFolders.Current.System;
        webPage = options.WebPage;
        handlesScheme = options.HandlesScheme ?? (scheme => LinkHandlers.Handles(system, scheme));
    }

    /// <summary>Raised on each vibration; the window host nudges the view.</summary>
    public event Action? Vibrated;

    public int VibrationCount { get; private set; }

    public bool KeepScreenAwake { get; set; }

    public string ApplicationIdentifier { get; }

    public ILinkGate LinkGate => linkGate;

    public NetworkReachability Reachability => forcedReachability ?? ProbeInterfaces();

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    static readonly HashSet<string> OpenableSchemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market" };

    public void OpenLink(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        // Only absolute web and store links: anything else could reach the opener as one of its
        // options, or open a local file or program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !OpenableSchemes.Contains(uri.Scheme))
        {
            game.Log.Warning($"Refused to open \"{url}\": not a web or store link");
            return;
        }
        game.Log.Info($"Asking the grown-up gate to open \"{url}\"");
        bool answered = false;
        linkGate.Ask(url, allowed =>
        {
            if (answered) return;
            answered = true;
            if (allowed) Launch(url);
            else game.Log.Info($"Link not opened: \"{url}\"");
        });
    }

    /// <summary>What the grown-up reads when nothing here opens the link, not even the web page.</summary>
    public const string NotOpenedLine = "Nothing on this computer could open the link. The game's page is {0}";

    /// <summary>
    /// A store link that no program here handles (a desktop has no app store for it) opens the
    /// game's web page instead; when no browser opens that either, the grown-up is told in one line.
    /// </summary>
    void Launch(string url)
    {
        string scheme = new Uri(url).Scheme;
        if (scheme == "market" && !handlesScheme(scheme))
        {
            game.Log.Info($"No program opens \"{url}\": opening the game's page \"{webPage}\" instead");
            url = webPage;
            scheme = new Uri(url).Scheme;
        }
        string? failure = handlesScheme(scheme) ? Start(url) : $"no program opens {scheme} links";
        if (failure is null) return;
        game.Log.Warning($"Could not open link \"{url}\": {failure}");
        linkGate.NotOpened(string.Format(NotOpenedLine, webPage));
    }

    /// <summary>Starts the opener; the reason it could not, or null.</summary>
    string? Start(string url)
    {
        try
        {
            startProcess(Opener(system, url));
            game.Log.Info($"Opened link \"{url}\"");
            return null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The system's own link opener with the URL as its only argument: an argument vector, never a
    /// shell, so the URL cannot become a command. (The URL is absolute, so it never starts with "-".)
    /// Windows hands the rest of its command line to the handler as it is, quotes included, so there
    /// the URL goes escaped and needs none.
    /// </summary>
    internal static ProcessStartInfo Opener(DesktopSystem system, string url)
    {
        if (system == DesktopSystem.Windows) url = new Uri(url).AbsoluteUri;
        var psi = system switch
        {
            DesktopSystem.Windows => new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler" } },
            DesktopSystem.MacOS => new ProcessStartInfo("/usr/bin/open"),
            _ => new ProcessStartInfo("xdg-open"),
        };
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(url);
        return psi;
    }

    public void Quit() => game.Quit(0);

    static NetworkReachability ProbeInterfaces()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces()
                .Select(n => new InterfaceState(n.OperationalStatus, n.NetworkInterfaceType, n.GetIPProperties().UnicastAddresses.Count > 0)));
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.None;
        }
    }

    internal readonly record struct InterfaceState(OperationalStatus Status, NetworkInterfaceType Type, bool HasAddress);

    /// <summary>Any up, non-loopback interface with an address; a mobile broadband one counts as carrier data.</summary>
    internal static NetworkReachability Classify(IEnumerable<InterfaceState> interfaces)
    {
        var best = NetworkReachability.None;
        foreach (var n in interfaces)
        {
            if (n.Status != OperationalStatus.Up || !n.HasAddress) continue;
            if (n.Type == NetworkInterfaceType.Loopback) continue;
            if (n.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                if (best == NetworkReachability.None) best = NetworkReachability.Carrier;
            }
            else
            {
                return NetworkReachability.LocalNetwork;
            }
        }
        return best;
    }
}
