using Raylib_cs;

namespace Petal.Desktop;

/// <summary>
/// An off-screen target with a colour texture only. Raylib's own also carries a depth buffer,
/// as large again as the picture, that nothing here reads: every draw is 2D, in order, without a
/// depth test. The whole-screen photo is the largest picture the game makes.
/// </summary>
static class ColourTarget
{
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint fbo = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"The GL driver cannot draw into a {width} x {height} picture.");
        }
        return target;
    }
}
