using Petal.Core;
using Petal.Input;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The grown-ups' notice answered from the keyboard as a desktop dialog is: Enter or Esc is its
/// one button, OK. Esc reaches it as the top pop-up "back" closes.
/// </summary>
public sealed class PrivacyNotice : Component, IClosablePopup
{
    public PrivacyPanel panel = null!;

    public bool IsOpen => Object.ActiveInScene;

    public SceneObject PopupObject => Object;

    public void Close() => panel.PrivacyOkay();

    protected override void OnFrame()
    {
        if (IsOpen && Game.Input.TypedKeys.Contains(TypedKey.Enter)) panel.PrivacyOkay();
    }
}
