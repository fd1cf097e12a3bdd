using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Presentation;

/// <summary>
/// Eye make-up is painted on the closed lids. When the eyes open the lids fold up above the
/// opening, so the painted picture is drawn there, squashed into the upper lid, instead of under
/// the open eyes where it would hide. A blink brings the closed lids back with it.
/// </summary>
public sealed class LidFold : Component
{
    /// <summary>The painted surface as it lies on the closed lids.</summary>
    public MeshRenderer lid = null!;

    /// <summary>The same picture on the upper lids of the open eyes.</summary>
    public MeshRenderer fold = null!;

    /// <summary>The open eyes: they are open while this is in the scene and drawn.</summary>
    public SceneObject openEyes = null!;

    protected override void OnLateFrame()
    {
        bool open = openEyes.ActiveInScene && openEyes.GetRequired<SpriteRenderer>().Enabled;
        lid.Enabled = !open;
        fold.Enabled = open;
        // The surface's own material holds the picture being painted.
        fold.SharedMaterial = lid.Material;
    }
}
