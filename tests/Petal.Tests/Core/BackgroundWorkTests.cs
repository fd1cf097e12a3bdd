/*
 * Checks how game.Work runs jobs off the game's thread and hands their results back during Step.
 * Run takes the job and a callback, which receives the finished task. By default a frame waits for
 * its work; with WaitEachFrame off, frames go on and finished work is handed back on a later one,
 * or by WaitAll.
 */
using Petal.Core;

namespace Petal.Tests.Core;

public class BackgroundWorkTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void Waiting_each_frame_hands_the_result_or_the_failure_back_at_the_end_of_the_frame_that_started_it()
    {
        var game = TestGame.Create(_ => { });
        var seen = new List<string>();
        game.Work.Run(() => 42, t => seen.Add($"result {t.Result}"));
        // The task wraps the failure in an AggregateException, so the original is its
        // InnerException.
        game.Work.Run<int>(() => throw new IOException("disk full"), t => seen.Add($"failed {t.Exception!.InnerException!.Message}"));

        Assert.Empty(seen);
        game.Step(Dt);

        Assert.Equal(new[] { "result 42", "failed disk full" }, seen);
        Assert.Equal(0, game.Work.Pending);
    }

    [Fact]
    public void Not_waiting_lets_frames_go_on_hands_work_back_once_when_done_and_a_final_wait_sees_the_rest_through()
    {
        var game = TestGame.Create(_ => { });
        game.Work.WaitEachFrame = false;
        using var slowGate = new ManualResetEventSlim();
        int doneOnThread = -1, handedBack = 0, slowDone = 0;
        game.Work.Run(() => 1, _ => { handedBack++; doneOnThread = Environment.CurrentManagedThreadId; });
        // Holds this job open until the gate is set; the timeout keeps a failed test from blocking
        // a worker for good.
        game.Work.Run(() => slowGate.Wait(TimeSpan.FromSeconds(30)), _ => slowDone++);

        // Steps frames until the quick job comes back, for at most 10 seconds, as its finishing
        // time isn't known.
        SpinWait.SpinUntil(() => { game.Step(Dt); return handedBack > 0; }, TimeSpan.FromSeconds(10));
        // Further frames would show a callback being run a second time.
        for (int i = 0; i < 5; i++) game.Step(Dt);

        Assert.Equal(1, handedBack);
        Assert.Equal(Environment.CurrentManagedThreadId, doneOnThread);
        Assert.Equal(0, slowDone);
        Assert.Equal(1, game.Work.Pending);

        // Must come before WaitAll, which would otherwise sit until the job's 30-second timeout.
        slowGate.Set();
        game.Work.WaitAll();
        Assert.Equal(1, slowDone);
        Assert.Equal(0, game.Work.Pending);
    }
}
