namespace Petal.Rendering;

/// <summary>
/// A CPU-side RGBA texture, 8 bits a channel. Row 0 is the bottom row (v = 0). Nearest
/// filtering and clamping are the only modes the game uses. Writes mark a dirty rectangle that
/// the window host uploads, and only that.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        MarkDirty();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the bottom.</summary>
    public byte[] Pixels { get; private set; }

    public string Name { get; set; } = "";
    public bool IsDestroyed { get; private set; }

    /// <summary>Bumped on every upload request; the host compares it with what it uploaded last.</summary>
    public int Version { get; private set; }

    /// <summary>The rectangle changed since the host's last upload (x, y, width, height in texels); empty when clean.</summary>
    public (int X, int Y, int W, int H) DirtyRect { get; private set; }

    public bool IsDirty => DirtyRect.W > 0 && DirtyRect.H > 0;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    /// <summary>Copies raw RGBA bytes in (same layout) and marks the whole texture for upload.</summary>
    public void LoadRawData(ReadOnlySpan<byte> data)
    {
        if (data.Length != Pixels.Length) throw new ArgumentException("Raw data does not match the texture size.", nameof(data));
        data.CopyTo(Pixels);
        MarkDirty();
    }

    /// <summary>Asks the host to upload the whole texture.</summary>
    public void Apply() => MarkDirty();

    /// <summary>Asks the host to upload only this rectangle (it grows any rectangle not yet uploaded).</summary>
    public void MarkDirty(int x, int y, int w, int h)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        if (x1 <= x0 || y1 <= y0) return;
        if (IsDirty)
        {
            var d = DirtyRect;
            x0 = Math.Min(x0, d.X);
            y0 = Math.Min(y0, d.Y);
            x1 = Math.Max(x1, d.X + d.W);
            y1 = Math.Max(y1, d.Y + d.H);
        }
        DirtyRect = (x0, y0, x1 - x0, y1 - y0);
        Version++;
    }

    public void MarkDirty() => MarkDirty(0, 0, Width, Height);

    /// <summary>Host: the dirty rectangle has been uploaded.</summary>
    public void ClearDirty() => DirtyRect = default;

    public void Destroy()
    {
        IsDestroyed = true;
        Pixels = Array.Empty<byte>();
    }
}
