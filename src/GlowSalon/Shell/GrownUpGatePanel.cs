using GlowSalon.Audio;
using Petal.Core;
using Petal.Input;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The grown-up gate on screen: the question, the typed answer, a number pad (the keyboard's
/// digits type too) and a close button. A wrong answer brings a new question, so guessing at one
/// question does not pay; after three wrong answers in a row the keys rest for ten seconds, with
/// the seconds left shown where the question was.
/// </summary>
public sealed class GrownUpGatePanel : Component, IClosablePopup
{
    public const int MissesBeforePause = 3;
    public const double PauseSeconds = 10;

    public Text question = null!;
    public Text answer = null!;
    public List<Button> digits = new();
    public Button closeButton = null!;
    public SceneObject card = null!;

    Action<bool>? decided;
    Func<GateQuestion> nextQuestion = null!;
    GateQuestion current;
    string typed = "";
    int misses;
    double pausedUntil = double.NegativeInfinity;

    /// <summary>The seconds left as the question shows them; NaN before the rest's first frame.</summary>
    double shownSeconds = double.NaN;

    public GateQuestion Current => current;

    /// <summary>Answers are not taken during the rest after three wrong ones.</summary>
    public bool Paused => Game.Time.UnscaledTime < pausedUntil;

    public bool IsOpen => decided is not null;

    public SceneObject PopupObject => card;

    public void Close() => Finish(false);

    public void Begin(Func<GateQuestion> questions, Action<bool> whenDecided)
    {
        decided = whenDecided;
        nextQuestion = questions;
        Ask(nextQuestion());
        for (int d = 0; d < digits.Count; d++)
        {
            int digit = d;
            digits[d].OnClick.AddListener(() => Type(digit));
        }
        closeButton.OnClick.AddListener(() => Finish(false));
        card.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Game.Tweens.Scale(card.Transform, new System.Numerics.Vector3(1, 1, 0), 0.3f).SetEase(Ease.OutQuad).SetUnscaled();
    }

    void Ask(GateQuestion q)
    {
        current = q;
        typed = "";
        question.Content = q.Text;
        answer.Content = "";
    }

    protected override void OnFrame()
    {
        if (decided is null) return;
        if (double.IsFinite(pausedUntil))
        {
            if (Paused)
            {
                double left = Math.Ceiling(pausedUntil - Game.Time.UnscaledTime);
                if (left != shownSeconds) question.Content = (shownSeconds = left).ToString();
                return;
            }
            EndPause();
        }
        foreach (var key in Game.Input.TypedKeys)
        {
            if (key <= TypedKey.Digit9) Type((int)key);
            else if (key == TypedKey.Backspace && typed.Length > 0) answer.Content = typed = typed[..^1];
        }
    }

    void Type(int digit)
    {
        if (decided is null || Paused) return;
        SoundManager.instance?.PlayEffect(SoundManager.instance.normalTap);
        typed += digit;
        answer.Content = typed;
        if (typed.Length < current.Answer.ToString().Length) return;
        if (int.Parse(typed) == current.Answer)
        {
            Finish(true);
            return;
        }
        Game.Tweens.ShakeScale(card.Transform, 0.4f, 0.08f, 12, 90f).SetUnscaled();
        if (++misses < MissesBeforePause)
        {
            Ask(nextQuestion());
            return;
        }
        Game.Log.Info("Grown-up gate: three wrong answers, resting for 10 s");
        pausedUntil = Game.Time.UnscaledTime + PauseSeconds;
        shownSeconds = double.NaN;
        answer.Content = typed = "";
        foreach (var key in digits) key.Interactable = false;
    }

    void EndPause()
    {
        pausedUntil = double.NegativeInfinity;
        misses = 0;
        foreach (var key in digits) key.Interactable = true;
        Ask(nextQuestion());
    }

    void Finish(bool allowed)
    {
        var d = decided;
        // Cleared before the destroy, so OnDestroyed finds nothing left to report and cannot add a
        // false after a true.
        decided = null;
        Game.Log.Info(allowed ? "Grown-up gate: answered" : "Grown-up gate: closed");
        Game.Destroy(Transform.Root.Object);
        d?.Invoke(allowed);
    }

    protected override void OnDestroyed()
    {
        // Left with the scene: the link stays closed.
        var d = decided;
        decided = null;
        d?.Invoke(false);
    }
}
