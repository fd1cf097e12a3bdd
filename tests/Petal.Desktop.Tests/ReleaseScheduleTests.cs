using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class ReleaseScheduleTests
{
    /// <summary>Runs frames, recording when each of two pictures was last drawn, and what is released when.</summary>
    sealed class Run
    {
        public readonly ReleaseSchedule Schedule = new();
        public readonly Dictionary<string, long> LastDrawn = new();
        public readonly List<(long Frame, string Name)> Released = new();
        public readonly List<long> Settled = new();

        /// <summary>As in the host: draw, then (the last frame, if asked) a scene load at the frame's end, then the frame ends.</summary>
        public void Frames(int n, string[] drawn, bool loadSceneAtEnd = false)
        {
            for (int i = 0; i < n; i++)
            {
                foreach (var d in drawn) LastDrawn[d] = Schedule.Frame;
                // The load must come before EndFrame, so that the frame which still drew the old
                // scene also ends with the load known.
                if (loadSceneAtEnd && i == n - 1) Schedule.SceneLoaded();
                var due = Schedule.EndFrame();
                if (Schedule.Settled) Settled.Add(Schedule.Frame);
                if (due is not { } before) continue;
                // Loops over a copy because released names are removed from the dictionary on the
                // way.
                foreach (var (name, last) in LastDrawn.ToArray())
                {
                    if (last >= before) continue;
                    Released.Add((Schedule.Frame, name));
                    LastDrawn.Remove(name);
                }
            }
        }
    }

    [Fact]
    public void The_old_scene_is_let_go_soon_after_a_load_and_the_new_one_kept()
    {
        var run = new Run();
        run.Frames(10, ["menu", "shared"], loadSceneAtEnd: true);
        // Stops one frame short of settling, so the single frame run next pins the release to its
        // exact frame.
        run.Frames(ReleaseSchedule.SettleFrames - 1, ["level", "shared"]);
        Assert.Empty(run.Released);
        run.Frames(1, ["level", "shared"]);
        Assert.Equal(new[] { "menu" }, run.Released.Select(r => r.Name));
        Assert.Equal(new long[] { 10 + ReleaseSchedule.SettleFrames }, run.Settled);
        Assert.Contains("level", run.LastDrawn.Keys);
        Assert.Contains("shared", run.LastDrawn.Keys);
    }

    [Fact]
    public void A_picture_not_drawn_for_ten_seconds_is_let_go_and_one_still_drawn_is_not()
    {
        var run = new Run();
        run.Frames(1, ["hidden", "shown"]);
        run.Frames(ReleaseSchedule.IdleFrames, ["shown"]);
        Assert.Empty(run.Released);
        // The release may fall on any of these 60 frames; the test does not fix which.
        run.Frames(60, ["shown"]);
        Assert.Equal(new[] { "hidden" }, run.Released.Select(r => r.Name));
    }
}
