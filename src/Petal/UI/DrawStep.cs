namespace Petal.UI;

/// <summary>
/// One step of a frame's drawing, in order: the world's renderers from <see cref="From"/> to
/// <see cref="To"/> (exclusive) of <see cref="Rendering.RenderWorld.Renderers"/>, or, when
/// <see cref="Canvas"/> is set, that UI canvas.
/// </summary>
public readonly record struct DrawStep(int From, int To, UiCanvas? Canvas);
