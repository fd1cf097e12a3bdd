using Petal.Core;

namespace Petal.UI;

/// <summary>A pop-up that "back" (Esc in the window) can close: the settings panel, a dialog, a prompt, an ad.</summary>
public interface IClosablePopup
{
    /// <summary>Open and ready to be closed now.</summary>
    bool IsOpen { get; }

    /// <summary>The pop-up's object on screen; its UI canvas tells which pop-up is on top.</summary>
    SceneObject PopupObject { get; }

    void Close();
}
