using Petal.Core;

namespace GlowSalon.Presentation;

/// <summary>
/// Shows <see cref="target"/> exactly while <see cref="source"/> is in the scene (a prop that belongs
/// with a tool), or, with <see cref="whileInactive"/>, exactly while it is not.
/// </summary>
public sealed class ShowWhileActive : Component
{
    public SceneObject source = null!;
    public SceneObject target = null!;
    public bool whileInactive;

    protected override void OnLateFrame() => target.SetActive(source.ActiveInScene != whileInactive);
}
