using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// Up to sixteen numbers that fix how a drawn item looks besides its picture and bounds: its exact
/// placement, tint, mirroring, crop, clip. Which number means what is the drawer's business; two
/// looks are the same only if every number is exactly the same.
/// </summary>
public readonly record struct DrawLook(Vector4 A, Vector4 B = default, Vector4 C = default, Vector4 D = default);
