using Petal.Core;

namespace GlowSalon.Shell;

/// <summary>
/// The break reminder the grown-ups' corner sets: it counts unscaled time of play and, once the
/// chosen minutes are up, waits for the finger to let go (never inside a drag), stops the game's
/// time and shows the break screen. Only a grown-up, through the gate, ends the break: play on
/// for a whole new stretch, or for a few minutes more. Kept across scene loads.
/// </summary>
public sealed class PlayTimeReminder : Component
{
    /// <summary>Seconds "a little longer" gives before the screen comes back.</summary>
    public const float ExtensionSeconds = 5 * 60;

    static PlayTimeReminder? instance;

    double played;
    float timeScaleBefore = 1f;
    BreakScreen? screen;
    bool asking;

    public static PlayTimeReminder? Instance => instance;

    /// <summary>Unscaled seconds played since the last break (or since the reminder was set).</summary>
    public double Played => played;

    public bool OnBreak { get; private set; }

    // The main menu makes one at every visit: the first stays.
    protected override void OnCreated() => KeepFirstInstance(ref instance);

    internal static void ResetStatics() => instance = null;

    /// <summary>The count starts again (a new choice in the corner, a fresh start).</summary>
    public void Restart() => played = 0;

    protected override void OnFrame()
    {
        if (OnBreak)
        {
            // A scene load took the screen with it: the break goes on in the new scene.
            if (screen is null || screen.IsDestroyed) Show();
            return;
        }
        int minutes = CornerSettings.ReminderMinutes(Game.Prefs);
        if (minutes == 0) return;
        played += Game.Time.UnscaledDeltaTime;
        if (played < minutes * 60.0 || Game.Input.PointerHeld) return;
        OnBreak = true;
        timeScaleBefore = Game.Time.TimeScale;
        Game.Time.TimeScale = 0f;
        Game.Log.Info("Time for a break");
        Show();
    }

    void Show()
    {
        screen = Game.Services.Get<Func<Game, BreakScreen>>()(Game);
        screen.reminder = this;
    }

    /// <summary>A grown-up's answer at the gate ends the break: a whole new stretch, or <see cref="ExtensionSeconds"/> more.</summary>
    public void AskGrownUp(bool aLittleLonger)
    {
        if (!OnBreak || asking) return;
        asking = true;
        Game.Device.LinkGate.Ask("glowsalon://break", allowed =>
        {
            asking = false;
            if (!allowed || !OnBreak) return;
            int minutes = CornerSettings.ReminderMinutes(Game.Prefs);
            played = aLittleLonger ? Math.Max(0, minutes * 60.0 - ExtensionSeconds) : 0;
            OnBreak = false;
            Game.Time.TimeScale = timeScaleBefore;
            Game.Log.Info(aLittleLonger ? "Break: a little longer" : "Break: over");
            if (screen is { IsDestroyed: false }) Game.Destroy(screen.Object);
            screen = null;
        });
    }
}
