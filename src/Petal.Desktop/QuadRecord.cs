using System.Numerics;
using Raylib_cs;
using Petal.Rendering;
using Color = Raylib_cs.Color;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>
/// The record of a textured quad: <paramref name="sourceWidth"/> x <paramref name="sourceHeight"/>
/// texels from the texture's corner stretched over <c>dest</c>, bottom row at the bottom unless
/// mirrored, as <see cref="Raylib.DrawTexturePro(Raylib_cs.Texture2D, Rectangle, Rectangle, Vector2, float, Color)"/> draws them with the
/// source rectangles the drawers pass.
/// </summary>
static class QuadRecord
{
    public static DrawRecord For(object key, PetalTexture texture, Rectangle dest, float sourceWidth, float sourceHeight,
        bool mirrorX, bool mirrorY, Color tint, int sampling, Vector4 clip = default) =>
        new(key, DrawRecord.Edges(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height),
            new DrawLook(new(dest.X, dest.Y, dest.Width, dest.Height), Tint(tint),
                new(sourceWidth, sourceHeight, (mirrorX ? 1 : 0) + (mirrorY ? 2 : 0), sampling), clip),
            texture, texture.Version)
        {
            TexelOrigin = new Vector2(mirrorX ? dest.X + dest.Width : dest.X, mirrorY ? dest.Y : dest.Y + dest.Height),
            TexelScale = new Vector2((mirrorX ? -dest.Width : dest.Width) / sourceWidth, (mirrorY ? dest.Height : -dest.Height) / sourceHeight),
        };

    public static Vector4 Tint(Color c) => new(c.R, c.G, c.B, c.A);
}
