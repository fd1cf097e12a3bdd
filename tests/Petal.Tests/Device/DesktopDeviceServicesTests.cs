/*
 * Checks how links are opened and how network reachability is worked out. A link passes from
 * OpenLink to the gate, and only an answer of true leads on to the StartProcess delegate. Here
 * that delegate collects the start information in a list or throws, so no real program is
 * launched. Refusals and failures are read back from the game's log and from the lines given to
 * the gate. Reachability is tested with a forced value and with made-up interface states.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Petal.Core;
using Petal.Device;
using Petal.Logging;

namespace Petal.Tests.Device;

public sealed class DesktopDeviceServicesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log and the list of
    /// started programs begin empty each time.
    /// </summary>
    readonly Game game = new();
    readonly List<ProcessStartInfo> started = new();

    /// <summary>A gate that holds each question until the test answers it.</summary>
    sealed class HeldGate : ILinkGate
    {
        /// <summary>
        /// Keeps the callback along with the URL, so a test can look at the state before the answer
        /// and can answer more than once.
        /// </summary>
        public readonly List<(string url, Action<bool> decided)> Asked = new();

        /// <summary>
        /// Receives the line meant for the person at the gate when an allowed link could not be
        /// opened.
        /// </summary>
        public readonly List<string> NotOpenedLines = new();

        public void Ask(string url, Action<bool> decided) => Asked.Add((url, decided));

        public void NotOpened(string line) => NotOpenedLines.Add(line);
    }

    /// <summary>
    /// Builds the services with the system fixed to Linux, so the expected opener does not depend
    /// on the machine running the tests. An empty handled list means that each scheme counts as
    /// having a program.
    /// </summary>
    DesktopDeviceServices Services(ILinkGate? gate = null, Action<ProcessStartInfo>? start = null, params string[] handled) =>
        new(game, new DesktopDeviceOptions
        {
            LinkGate = gate,
            StartProcess = start ?? started.Add,
            System = DesktopSystem.Linux,
            HandlesScheme = s => handled.Length == 0 || handled.Contains(s),
        });

    [Fact]
    public void WithoutAGateEveryLinkIsRefusedAndLogged()
    {
        // There is no gate to ask, so the link counts as refused, and the warning must name the
        // URL.
        Services().OpenLink("market://details?id=com.glowsalon.game");

        Assert.Empty(started);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("market://details?id=com.glowsalon.game"));
    }

    [Theory]
    [InlineData("market://details?id=com.glowsalon.game")]
    [InlineData("https://example.org/a b?x=1;rm -rf ~&y=$(id)")]
    public void AnAllowedLinkStartsTheOpenerWithTheUrlAsItsOnlyArgument(string url)
    {
        var gate = new HeldGate();
        var services = Services(gate);

        services.OpenLink(url);
        // Asking alone must start nothing; the opener waits for the answer.
        Assert.Empty(started);
        var (asked, decided) = Assert.Single(gate.Asked);
        Assert.Equal(url, asked);

        decided(true);
        // A second yes to the same question must not open the link again, which the Assert.Single
        // on the started list checks.
        decided(true);

        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The URL is one element of ArgumentList and no shell is involved, so spaces, semicolons
        // and "$(id)" reach the opener as plain text.
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // Arguments has to stay empty, because Process.Start throws when both it and ArgumentList
        // are filled.
        Assert.Equal("", psi.Arguments);
        Assert.True(game.Log.Contains($"Opened link \"{url}\""));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open", new[] { "https://example.org/a b?x=\"1\"&y=$(id)" })]
    [InlineData(DesktopSystem.MacOS, "/usr/bin/open", new[] { "https://example.org/a b?x=\"1\"&y=$(id)" })]
    [InlineData(DesktopSystem.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://example.org/a%20b?x=%221%22&y=$(id)" })]
    public void EachSystemOpensLinksWithItsOwnOpenerAndNoShell(DesktopSystem system, string opener, string[] arguments)
    {
        // The system is passed in, so all three openers can be checked on one machine. The Windows
        // row alone expects the space as %20 and the quotes as %22; the other two expect the URL
        // unchanged.
        var psi = DesktopDeviceServices.Opener(system, "https://example.org/a b?x=\"1\"&y=$(id)");

        Assert.Equal(opener, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(arguments, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void ADeniedLinkStartsNothing()
    {
        var gate = new HeldGate();
        Services(gate).OpenLink("https://example.org/");

        // A no is logged with the URL and leaves the started list empty.
        gate.Asked[0].decided(false);

        Assert.Empty(started);
        Assert.True(game.Log.Contains("Link not opened: \"https://example.org/\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("details?id=com.glowsalon.game")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void SomethingThatIsNotAWebOrStoreLinkNeverReachesTheGate(string url)
    {
        var gate = new HeldGate();
        Services(gate).OpenLink(url);

        // An empty text, an option, a URL without a scheme, and the file and javascript schemes
        // are turned down before anyone is asked. The refusal still leaves a warning.
        Assert.Empty(gate.Asked);
        Assert.Empty(started);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AMissingOpenerIsLoggedNotThrownAndTheGrownUpIsToldInOneLine()
    {
        var gate = new HeldGate();
        // Win32Exception is what Process.Start throws when the program cannot be found. It is
        // raised inside decided(true), so an exception that got out would fail the test there.
        Services(gate, _ => throw new Win32Exception(2, "No such file or directory")).OpenLink("https://example.org/");

        gate.Asked[0].decided(true);

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not open link", StringComparison.Ordinal));
        // The person who said yes gets exactly one message, without a line break, that names the
        // web page to visit by hand.
        var line = Assert.Single(gate.NotOpenedLines);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("https://glowsalon.game/", line);
    }

    // The schemes some program opens on this computer; what is started, or nothing and one line.
    [Theory]
    [InlineData("market https", "market://details?id=com.glowsalon.game", false)]
    [InlineData("https", "https://glowsalon.game/", false)]
    [InlineData("", null, true)]
    [InlineData("market", "market://details?id=com.glowsalon.game", false)]
    public void AStoreLinkNoProgramOpensGoesToTheWebPageAndWithNoBrowserTheGrownUpIsTold(string handled, string? opened, bool told)
    {
        var gate = new HeldGate();
        // Built without the Services helper, because there an empty list means every scheme is
        // handled, while the third row needs it to mean that none is.
        var services = new DesktopDeviceServices(game, new DesktopDeviceOptions
        {
            LinkGate = gate,
            StartProcess = started.Add,
            System = DesktopSystem.Linux,
            HandlesScheme = handled.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains,
        });

        services.OpenLink("market://details?id=com.glowsalon.game");
        gate.Asked[0].decided(true);

        // With only "https" handled, the store link turns into the web page. With nothing handled,
        // no program starts and one line is passed to the gate instead. Single also checks that
        // the opener got just one argument.
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, started.Select(p => p.ArgumentList.Single()));
        Assert.Equal(told, gate.NotOpenedLines.Count == 1);
    }

    [Theory]
    [InlineData(NetworkReachability.None)]
    [InlineData(NetworkReachability.LocalNetwork)]
    public void OfflineAndOnlineReplaceTheInterfaceCheck(NetworkReachability forced)
    {
        var services = new DesktopDeviceServices(game, new DesktopDeviceOptions { ForcedReachability = forced });

        // The forced value is returned whatever interfaces the test machine has.
        Assert.Equal(forced, services.Reachability);
    }

    // Each interface: status, type, and "address" when it has one.
    [Theory]
    [InlineData("", NetworkReachability.None)]
    [InlineData("Up Loopback address", NetworkReachability.None)]
    [InlineData("Up Loopback address; Down Ethernet address", NetworkReachability.None)]
    [InlineData("Up Wireless80211 -", NetworkReachability.None)]
    [InlineData("Up Loopback address; Up Wireless80211 address", NetworkReachability.LocalNetwork)]
    [InlineData("Up Wwanpp address", NetworkReachability.Carrier)]
    [InlineData("Up Wwanpp address; Up Ethernet address", NetworkReachability.LocalNetwork)]
    public void ReachabilityNeedsAnUpNonLoopbackInterfaceWithAnAddress(string interfaces, NetworkReachability expected)
    {
        // "Up Loopback address; Up Wireless80211 address" becomes two states. A "-" in third place
        // means no address, and the empty string gives no interfaces at all.
        var states = interfaces.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(text =>
        {
            var part = text.Split(' ');
            return new DesktopDeviceServices.InterfaceState(Enum.Parse<OperationalStatus>(part[0]), Enum.Parse<NetworkInterfaceType>(part[1]), part[2] == "address");
        });

        // A local network wins over a carrier connection when both are up, as the last row shows.
        Assert.Equal(expected, DesktopDeviceServices.Classify(states));
    }
}
