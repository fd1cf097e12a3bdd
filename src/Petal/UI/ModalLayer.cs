using Petal.Core;

namespace Petal.UI;

/// <summary>
/// Marks a UI element as a modal layer: an open pop-up, or the veil behind it. A press that lands
/// on it, or on any element inside it, is for the UI only and never reaches a 2D collider under
/// it. Other UI never keeps a press from the colliders.
/// </summary>
public sealed class ModalLayer : Component
{
}
