using Petal.Core;

namespace Petal.UI;

/// <summary>
/// The scene's answers about the UI under the pointer: whether the primary pointer or a finger is
/// over a raycast-target element of an active canvas, and which element holds the focus. Buttons
/// and the other controls here never take the focus, so <see cref="CurrentSelected"/> stays null
/// unless something calls <see cref="SetSelected"/>; the focus drops when its object leaves the scene.
/// </summary>
public sealed class EventSystem : Component
{
    SceneObject? selected;

    public SceneObject? CurrentSelected => selected is { ActiveInScene: true } ? selected : null;

    public void SetSelected(SceneObject? element) => selected = element;

    /// <summary>The primary pointer (pressed or not) is over a UI element that takes presses.</summary>
    public bool IsPointerOverUI() => Game.UI.IsOverUI(Game.Input.PointerPosition);

    /// <summary>The finger with this id is touching the screen this frame, over a UI element that takes presses.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var touches = Game.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return Game.UI.IsOverUI(touches[i].Position);
        return false;
    }
}
