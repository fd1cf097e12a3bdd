/*
 * Checks which clock delayed calls and routines follow, and what ends them early. Setup gives a
 * test a game with one probe that has been through its first step, and an emptied journal. The
 * tests then advance time in steps of Dt and count only the lines that Pings lets through, so
 * frame and enable entries do not disturb the counts.
 */
using Petal.Core;

namespace Petal.Tests.Core;

public class SchedulerTests
{
    const float Dt = 0.1f;

    static (Game game, Probe probe, List<string> journal) Setup()
    {
        var journal = new List<string>();
        // Assigned inside the builder, which Create runs before it returns; null! quiets the
        // compiler until then.
        Probe probe = null!;
        var game = TestGame.Create(g =>
        {
            probe = g.CreateObject("P").AddComponent<Probe>();
            probe.journal = journal;
            probe.label = "p";
        });
        game.Step(Dt);
        journal.Clear();
        return (game, probe, journal);
    }

    static List<string> Pings(List<string> journal) => journal.Where(j => j.Contains("ping") || j.Contains("tick")).ToList();

    [Fact]
    public void Delayed_calls_run_on_game_time_and_wait_while_the_time_scale_is_zero()
    {
        var (game, probe, journal) = Setup();
        probe.Schedule(nameof(Probe.Ping), 0.5f);
        game.Time.TimeScale = 0f;
        // Twenty steps make 2 s, well past the 0.5 s delay, yet at scale 0 no game time passes.
        for (int i = 0; i < 20; i++) game.Step(Dt);
        Assert.Empty(Pings(journal));
        game.Time.TimeScale = 1f;
        // Four steps give 0.4 s of game time, short of 0.5; the fifth step below reaches it.
        for (int i = 0; i < 4; i++) game.Step(Dt);
        Assert.Empty(Pings(journal));
        game.Step(Dt);
        Assert.Single(Pings(journal));
    }

    [Fact]
    public void Delayed_calls_still_run_when_the_object_is_inactive_but_die_with_the_component()
    {
        var (game, probe, journal) = Setup();
        probe.Schedule(nameof(Probe.Ping), 0.2f);
        probe.Object.SetActive(false);
        for (int i = 0; i < 5; i++) game.Step(Dt);
        Assert.Single(Pings(journal));

        probe.Object.SetActive(true);
        probe.Schedule(nameof(Probe.Ping), 0.2f);
        game.Destroy(probe.Object);
        for (int i = 0; i < 5; i++) game.Step(Dt);
        // Still the one ping from the first half: the second call went with its destroyed
        // component.
        Assert.Single(Pings(journal));
    }

    [Fact]
    public void An_unknown_method_name_fails_at_scheduling()
    {
        var (_, probe, _) = Setup();
        Assert.Throws<MissingMethodException>(() => probe.Schedule("NoSuchMethod", 1f));
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_stops_when_its_object_is_deactivated()
    {
        var (game, probe, journal) = Setup();
        probe.StartRoutine(probe.Ticks(unscaled: false));
        Assert.Equal(new[] { "p.tick0" }, Pings(journal));
        // Ten steps of 0.1 s fill the 1 s wait once, so tick1 is due and tick2 is not.
        for (int i = 0; i < 10; i++) game.Step(Dt);
        Assert.Equal(new[] { "p.tick0", "p.tick1" }, Pings(journal));

        probe.Object.SetActive(false);
        probe.Object.SetActive(true);
        // Switching the object back on must not revive the routine; in these 3 s a live one would
        // have ticked again.
        for (int i = 0; i < 30; i++) game.Step(Dt);
        Assert.Equal(2, Pings(journal).Count);
    }

    [Theory]
    [InlineData(false, 1)] // game-time wait: frozen at time scale 0
    [InlineData(true, 3)]  // unscaled wait: goes on
    public void Routine_waits_follow_their_clock(bool unscaled, int ticksAfterTwoSecondsPaused)
    {
        var (game, probe, journal) = Setup();
        game.Time.TimeScale = 0f;
        probe.StartRoutine(probe.Ticks(unscaled));
        for (int i = 0; i < 20; i++) game.Step(Dt);
        // In 2 s of steps the unscaled routine writes tick0 at once, then tick1 and tick2, hence
        // 3. The game-time one stays at tick0.
        Assert.Equal(ticksAfterTwoSecondsPaused, Pings(journal).Count);
    }
}
