using System.Numerics;

namespace Petal.Core;

/// <summary>A pointer event: the screen position (virtual pixels) and the finger (0 for the mouse).</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, int FingerId);
