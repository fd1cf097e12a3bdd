/*
 * Poses a sum, gathers typed digits and reports one verdict through the callback given to Begin.
 * That callback doubles as the open flag: non-null means a question is pending. Finish and
 * OnDestroyed both take it and clear it before calling it, so the caller hears at most one answer.
 */
using GlowSalon.Audio;
using Petal.Core;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>The grown-up gate on screen: the question, the typed answer, a number pad and a close button.</summary>
public sealed class GrownUpGatePanel : Component, IClosablePopup
{
    public Text question = null!;
    public Text answer = null!;
    public List<Button> digits = new();
    public Button closeButton = null!;
    public SceneObject card = null!;

    Action<bool>? decided;
    int expected;
    string typed = "";

    public int Expected => expected;

    public bool IsOpen => decided is not null;

    public SceneObject PopupObject => card;

    public void Close() => Finish(false);

    public void Begin(int a, int b, Action<bool> whenDecided)
    {
        decided = whenDecided;
        expected = a + b;
        question.Content = $"{a} + {b} =";
        answer.Content = "";
        for (int d = 0; d < digits.Count; d++)
        {
            // A per-pass copy: the lambdas would otherwise share the loop variable and all type
            // its final value. The button's index is its digit, so list order matters.
            int digit = d;
            digits[d].OnClick.AddListener(() => Type(digit));
        }
        closeButton.OnClick.AddListener(() => Finish(false));
        card.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Game.Tweens.Scale(card.Transform, new System.Numerics.Vector3(1, 1, 0), 0.3f).SetEase(Ease.OutQuad).SetUnscaled();
    }

    void Type(int digit)
    {
        if (decided is null) return;
        SoundManager.instance?.PlayEffect(SoundManager.instance.normalTap);
        typed += digit;
        answer.Content = typed;
        // Judged only once as many digits are typed as the sum has: for 7 + 8 = 15, "1" waits and
        // "15" is compared.
        if (typed.Length < expected.ToString().Length) return;
        if (int.Parse(typed) == expected)
        {
            Finish(true);
            return;
        }
        // Wrong: shake, clear, and let the grown-up try again.
        typed = "";
        answer.Content = "";
        Game.Tweens.ShakeScale(card.Transform, 0.4f, 0.08f, 12, 90f).SetUnscaled();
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
