/*
 * Drives the arithmetic gate that stands between a child and an outside link, by pressing the
 * menu's real buttons in a simulated world. Menu builds that world and hands back a list that
 * collects each process the desktop services would start, so an empty list means no link was
 * opened. OpenGate brings up the panel, and TypeNumber presses its digit keys. The panel replaces
 * its question after a miss, so tests read gate.Current again before each answer.
 */
using System.Diagnostics;
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Device;

namespace GlowSalon.Tests.Shell;

public class GrownUpGateTests
{
    /// <summary>
    /// Stored consent keeps the privacy notice from covering the menu. StartProcess is swapped for
    /// started.Add, so a test sees what would be launched while nothing runs. Without a
    /// handlesScheme argument, each link counts as one the desktop can open.
    /// </summary>
    internal static (GameWorld w, List<ProcessStartInfo> started) Menu(Func<string, bool>? handlesScheme = null)
    {
        var started = new List<ProcessStartInfo>();
        var w = GameWorld.Start(beforeStart: g =>
        {
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            g.Game.Device = new DesktopDeviceServices(g.Game, new DesktopDeviceOptions
            {
                ForcedReachability = NetworkReachability.None,
                LinkGate = new GrownUpGate(g.Game),
                StartProcess = started.Add,
                HandlesScheme = handlesScheme ?? (_ => true),
            });
        });
        w.Seconds(0.5);
        return (w, started);
    }

    /// <summary>
    /// Presses one on-screen key per digit from the left, so 84 clicks Digit8 and then Digit4. No
    /// confirm key follows: the panel judges the number by itself once enough digits are in.
    /// </summary>
    static void TypeNumber(GameWorld w, int n)
    {
        foreach (char c in n.ToString()) w.Click("Digit" + c);
    }

    static GrownUpGatePanel OpenGate(GameWorld w)
    {
        w.Click("RateButton");
        w.Seconds(0.4); // the card pops in
        return w.Game.FindComponent<GrownUpGatePanel>()!;
    }

    /// <summary>
    /// One above the right answer can never equal it, whatever the question is.
    /// </summary>
    static int Wrong(GateQuestion q) => q.Answer + 1;

    [Fact]
    public void No_question_is_answered_by_adding_two_digits()
    {
        var random = new Petal.Time.GameRandom(3);
        // The fixed seed makes a failure repeatable, and 2000 draws cover the ranges widely. The
        // smallest factors allowed, 10 × 3, already give 30, well past 18.
        for (int i = 0; i < 2000; i++)
        {
            var q = GateQuestion.Next(random);
            Assert.InRange(q.TwoDigit, 10, 99);
            Assert.InRange(q.OneDigit, 3, 9);
            // The largest sum of two digits is 18; every answer is well past it.
            Assert.True(q.Answer > 18 && q.Answer != q.TwoDigit + q.OneDigit, $"{q.Text} {q.Answer}");
            Assert.Matches(@"^\d\d × \d =$", q.Text);
        }
    }

    [Fact]
    public void Only_the_right_answer_opens_the_rate_link_with_an_argument_vector()
    {
        var (w, started) = Menu();
        var gate = OpenGate(w);
        TypeNumber(w, gate.Current.Answer);
        w.Seconds(0.1);
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        // The link must arrive as one separate element of ArgumentList, not as part of a command
        // line that would need quoting.
        Assert.Equal(new[] { "market://details?id=com.glowsalon.game" }, psi.ArgumentList);
        Assert.Null(w.Game.Find("GrownUpGate"));
    }

    [Fact]
    public void A_wrong_answer_brings_a_new_question_and_the_old_answer_no_longer_opens()
    {
        var (w, started) = Menu();
        var gate = OpenGate(w);
        var first = gate.Current;
        TypeNumber(w, Wrong(first));
        Assert.NotEqual(first, gate.Current);
        Assert.Equal(gate.Current.Text, gate.question.Content);
        Assert.Equal("", gate.answer.Content);
        // Two questions can share an answer, as 12 × 6 and 24 × 3 both give 72. The old answer
        // would then rightly open the link, so this step runs only when the answers differ.
        if (first.Answer != gate.Current.Answer)
        {
            TypeNumber(w, first.Answer);
            Assert.Empty(started);
        }
        TypeNumber(w, gate.Current.Answer);
        w.Seconds(0.1);
        Assert.Single(started);
    }

    [Fact]
    public void Three_wrong_answers_rest_the_keys_for_ten_seconds_then_a_new_question_is_asked()
    {
        var (w, started) = Menu();
        var gate = OpenGate(w);
        // The question is read anew in each round, because a miss has just replaced it.
        for (int i = 0; i < GrownUpGatePanel.MissesBeforePause; i++) TypeNumber(w, Wrong(gate.Current));
        w.Seconds(0.1);
        Assert.True(gate.Paused);
        Assert.All(gate.digits, d => Assert.False(d.Interactable));
        var resting = gate.Current;
        // Tries the physical keyboard as well as the buttons. Integer division gives the hundreds
        // digit: 234 types 2, and a two-digit answer types 0.
        w.Host.Type(Petal.Input.TypedKey.Digit0 + resting.Answer / 100);
        TypeNumber(w, resting.Answer); // the keys are resting: nothing is typed
        Assert.Equal("", gate.answer.Content);
        // During the rest the question line counts down in whole seconds, so just after the start
        // it reads 10.
        Assert.Equal("10", gate.question.Content);

        // A little over nine seconds have now passed, so the count reads 1, and the next second
        // ends the rest.
        w.Seconds(9.0);
        Assert.True(gate.Paused);
        Assert.Equal("1", gate.question.Content);
        w.Seconds(1.0);
        Assert.False(gate.Paused);
        Assert.Equal(gate.Current.Text, gate.question.Content);
        Assert.Empty(started);
        // The count starts again: one more miss does not rest the keys.
        TypeNumber(w, Wrong(gate.Current));
        Assert.False(gate.Paused);
        TypeNumber(w, gate.Current.Answer);
        w.Seconds(0.1);
        Assert.Single(started);
    }

    [Fact]
    public void The_keyboards_digits_answer_and_backspace_takes_one_back()
    {
        var (w, started) = Menu();
        var gate = OpenGate(w);
        string answer = gate.Current.Answer.ToString();
        // Subtracting '0' turns the character into a number from 0 to 9, which is added to Digit0
        // to reach the matching key. One digit is never a whole answer, so Backspace still has
        // something to take back.
        w.Host.Type(Petal.Input.TypedKey.Digit0 + (answer[0] - '0'));
        w.Host.Type(Petal.Input.TypedKey.Backspace);
        w.Seconds(0.05);
        Assert.Equal("", gate.answer.Content);
        foreach (char c in answer) w.Host.Type(Petal.Input.TypedKey.Digit0 + (c - '0'));
        w.Seconds(0.1);
        Assert.Single(started);
    }

    [Fact]
    public void With_nothing_to_open_the_link_the_grown_up_reads_one_line_on_screen_that_goes_away()
    {
        var (w, started) = Menu(handlesScheme: _ => false);
        var gate = OpenGate(w);
        TypeNumber(w, gate.Current.Answer);
        w.Seconds(0.1);
        Assert.Empty(started);
        var notice = w.Game.FindComponent<NoticeLine>()!;
        // The line names the web page, not the market link that the other tests see started.
        Assert.Equal(string.Format(DesktopDeviceServices.NotOpenedLine, "https://glowsalon.game/"), notice.line.Content);
        w.Seconds(NoticeLine.ShownSeconds);
        Assert.Null(w.Game.Find("NoticeLine"));
    }

    [Fact]
    public void Closing_the_gate_opens_nothing_and_each_question_is_new()
    {
        var (w, started) = Menu();
        var questions = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            var gate = OpenGate(w);
            questions.Add(gate.question.Content);
            w.Click("GateClose");
            w.Seconds(0.1);
        }
        Assert.Empty(started);
        // Questions are random and may repeat, so six openings need only give more than one text,
        // not six different ones.
        Assert.True(questions.Count > 1);
    }
}
