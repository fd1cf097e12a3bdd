using Petal.Rendering;

namespace GlowSalon.Canvas;

/// <summary>
/// The canvas image: the pixels of the texture the canvas owns, which the brushes write in
/// place. The rectangle changed since the last upload is kept here rather than on the texture,
/// because the host uploads whatever a texture has marked and a throttled canvas hands over its
/// changes only when it uploads.
/// </summary>
internal sealed class CanvasPixels
{
    // Texels changed since the last upload (inclusive bounds; empty when x0 > x1).
    int changedX0 = int.MaxValue, changedY0 = int.MaxValue, changedX1 = int.MinValue, changedY1 = int.MinValue;

    public Texture2D? Texture { get; private set; }

    /// <summary>The texture's own RGBA bytes, row 0 at v = 0; empty before the first texture and after release.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>A new, zeroed texture of this size in place of the old one, which is destroyed.</summary>
    public void Replace(int width, int height, string name)
    {
        Texture?.Destroy();
        Texture = new Texture2D(width, height) { Name = name };
        Pixels = Texture.Pixels;
        ForgetChanges();
    }

    public void Changed(int x0, int y0, int x1, int y1)
    {
        if (x0 < changedX0) changedX0 = x0;
        if (y0 < changedY0) changedY0 = y0;
        if (x1 > changedX1) changedX1 = x1;
        if (y1 > changedY1) changedY1 = y1;
    }

    /// <summary>Asks the host to upload what changed since the last upload.</summary>
    public void Upload()
    {
        if (Texture is null || changedX0 > changedX1) return;
        Texture.MarkDirty(changedX0, changedY0, changedX1 - changedX0 + 1, changedY1 - changedY0 + 1);
        ForgetChanges();
    }

    public void UploadWhole()
    {
        Texture?.MarkDirty();
        ForgetChanges();
    }

    /// <summary>Forgets the texture without destroying it: a copied canvas draws into a texture of its own.</summary>
    public void Disown()
    {
        Texture = null;
        Pixels = [];
        ForgetChanges();
    }

    public void Release()
    {
        Texture?.Destroy();
        Disown();
    }

    void ForgetChanges()
    {
        changedX0 = changedY0 = int.MaxValue;
        changedX1 = changedY1 = int.MinValue;
    }
}
