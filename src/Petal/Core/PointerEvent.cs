using System.Numerics;

namespace Petal.Core;

/// <summary>
/// A pointer event, worked out once a frame by the pointer routing: the screen position (virtual
/// pixels), the finger (0 for the mouse), the point under it on the main camera's plane (its x and
/// y are those of every depth: the camera is orthographic), and the UI element a press there goes
/// to (null when none would take it).
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, int FingerId, Vector3 WorldPosition, SceneObject? UiTarget);
