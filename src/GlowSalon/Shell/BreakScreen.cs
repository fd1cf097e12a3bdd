using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// "Time for a break": the girl waves over a veil that takes every press. Its two buttons are
/// for grown-ups and go through the gate; Back asks the gate too.
/// </summary>
public sealed class BreakScreen : Component, IClosablePopup
{
    public SceneObject card = null!;
    public Petal.UI.Button playOnButton = null!;
    public Petal.UI.Button longerButton = null!;
    internal PlayTimeReminder? reminder;

    protected override void OnCreated()
    {
        playOnButton.OnClick.AddListener(() => reminder?.AskGrownUp(aLittleLonger: false));
        longerButton.OnClick.AddListener(() => reminder?.AskGrownUp(aLittleLonger: true));
    }

    public bool IsOpen => !IsDestroyed;

    public SceneObject PopupObject => card;

    public void Close() => reminder?.AskGrownUp(aLittleLonger: false);
}
