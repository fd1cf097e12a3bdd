using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.NailSalon;

/// <summary>A coat of polish on a nail: which picture it paints in, so the brush knows when a new colour needs a new coat.</summary>
public sealed class NailCoat : Component
{
    [MayStayUnset] public Texture2D? picture;
}
