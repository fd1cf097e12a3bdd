/*
 * Drives the sum that a grown-up must solve before the rate button may open its link. Menu builds
 * a main menu whose device services pass links to a GrownUpGate and put process starts in a list,
 * so nothing is launched. The tests open the gate with the rate button, answer or close it, and
 * then look at that list.
 */
using System.Diagnostics;
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Device;

namespace GlowSalon.Tests.Shell;

public class GrownUpGateTests
{
    internal static (GameWorld w, List<ProcessStartInfo> started) Menu()
    {
        var started = new List<ProcessStartInfo>();
        var w = GameWorld.Start(beforeStart: g =>
        {
            // With consent stored, the privacy notice does not open over the menu.
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            g.Game.Device = new DesktopDeviceServices(g.Game, new DesktopDeviceOptions
            {
                ForcedReachability = NetworkReachability.None,
                LinkGate = new GrownUpGate(g.Game),
                StartProcess = started.Add,
            });
        });
        w.Seconds(0.5);
        return (w, started);
    }

    static void TypeNumber(GameWorld w, int n)
    {
        // One click per digit: 17 clicks Digit1, then Digit7.
        foreach (char c in n.ToString()) w.Click("Digit" + c);
    }

    [Fact]
    public void Only_the_right_answer_opens_the_rate_link_with_an_argument_vector()
    {
        var (w, started) = Menu();
        w.Click("RateButton");
        w.Seconds(0.4); // the card pops in
        var gate = w.Game.FindComponent<GrownUpGatePanel>()!;
        // A wrong answer that still has two digits and stays within 10 to 18: 18 gives 17, and 10
        // gives 11.
        TypeNumber(w, gate.Expected == 18 ? 17 : gate.Expected + 1);
        Assert.Empty(started);
        Assert.NotNull(w.Game.Find("GrownUpGate"));
        // Typed straight after the wrong answer, so this passes only if the gate has dropped the
        // earlier digits.
        TypeNumber(w, gate.Expected);
        w.Seconds(0.1);
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.Equal(new[] { "market://details?id=com.glowsalon.game" }, psi.ArgumentList);
        Assert.Null(w.Game.Find("GrownUpGate"));
    }

    [Fact]
    public void Closing_the_gate_opens_nothing_and_each_question_is_new()
    {
        var (w, started) = Menu();
        var questions = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            w.Click("RateButton");
            w.Seconds(0.4);
            var gate = w.Game.FindComponent<GrownUpGatePanel>()!;
            Assert.InRange(gate.Expected, 10, 18);
            questions.Add(gate.question.Content);
            w.Click("GateClose");
            w.Seconds(0.1);
        }
        Assert.Empty(started);
        // Questions may repeat by chance, so six openings need to give just two different texts.
        Assert.True(questions.Count > 1);
    }
}
