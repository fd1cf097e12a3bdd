using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Monkey;

/// <summary>
/// What must hold after every frame of random play: no position or scale that is not a number,
/// time held at 0 only by an open settings panel, and bounded counts of objects, tweens, delayed
/// calls and routines: at every visit of a scene they are what they were at its first visit in
/// this game, within a small margin, so nothing piles up from one visit to the next.
/// </summary>
public sealed class MonkeyChecks
{
    /// <summary>Slack over the first visit's counts: a banner made once, an ad retry pending.</summary>
    const int AbsoluteMargin = 8;
    const double RelativeMargin = 0.10;

    /// <summary>No scene of the game comes near these; past them something runs away within a visit.</summary>
    const int MaxObjects = 20_000, MaxTweens = 5_000, MaxCalls = 5_000, MaxRoutines = 5_000;

    readonly Game game;
    readonly Dictionary<string, Counts> firstVisit = new(StringComparer.Ordinal);
    MonkeyFailure? atLoad;

    public MonkeyChecks(Game game)
    {
        this.game = game;
        game.SceneLoaded += SceneLoaded;
    }

    public readonly record struct Counts(int Objects, int Tweens, int Calls, int Routines)
    {
        public override string ToString() => $"{Objects} objects, {Tweens} tweens, {Calls} delayed calls, {Routines} routines";
    }

    public Counts Now() => new(game.Objects.Count, game.Tweens.Count, game.Scheduler.PendingCalls, game.Scheduler.RunningRoutines);

    /// <summary>The counts of each scene at its first visit in this game.</summary>
    public IReadOnlyDictionary<string, Counts> FirstVisits => firstVisit;

    /// <summary>The first thing found wrong after the frame that just ran, or null.</summary>
    public MonkeyFailure? AfterFrame()
    {
        if (atLoad is { } found) return found;
        string scene = game.ActiveSceneName;
        if (game.Time.TimeScale == 0f && !SettingPopup.IsOpen(game))
            return new MonkeyFailure("time scale 0", $"time scale 0 in \"{scene}\" with no settings panel open");
        foreach (var o in game.Objects)
        {
            if (o.IsDestroyed) continue;
            if (!Finite(o.Transform.LocalPosition) || !Finite(o.Transform.LocalScale))
                return new MonkeyFailure("not a number", $"\"{o.Name}\" in \"{scene}\" is at {o.Transform.LocalPosition} with scale {o.Transform.LocalScale}");
            if (o.GetComponent<RectTransform>() is { } rect && !(float.IsFinite(rect.Size.X) && float.IsFinite(rect.Size.Y)))
                return new MonkeyFailure("not a number", $"\"{o.Name}\" in \"{scene}\" has the size {rect.Size}");
        }
        var now = Now();
        if (now.Objects > MaxObjects || now.Tweens > MaxTweens || now.Calls > MaxCalls || now.Routines > MaxRoutines)
            return new MonkeyFailure($"runaway counts in {scene}", $"\"{scene}\" holds {now}");
        return null;
    }

    void SceneLoaded(string scene)
    {
        // Right after the build, before the scene has had a frame: only what survived the load can differ.
        var now = Now();
        if (!firstVisit.TryGetValue(scene, out var first))
        {
            firstVisit[scene] = now;
            return;
        }
        if (atLoad is null && (Over(now.Objects, first.Objects) || Over(now.Tweens, first.Tweens) || Over(now.Calls, first.Calls) || Over(now.Routines, first.Routines)))
            atLoad = new MonkeyFailure($"growing counts in {scene}", $"\"{scene}\" started with {now}; at its first visit {first}");
    }

    static bool Over(int now, int first) => now > Math.Max(first + AbsoluteMargin, first * (1 + RelativeMargin));

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
