namespace Petal.Rendering;

/// <summary>
/// A CPU-side RGBA texture, 8 bits a channel. Row 0 is the bottom row (v = 0); sampling clamps
/// at the edges, nearest unless <see cref="Filter"/> says otherwise. Writes mark a dirty rectangle
/// that the window host uploads, and only that.
/// <para>
/// Art from the asset library can give up its CPU pixels once the host has uploaded them: they
/// are read again from their source the next time <see cref="Pixels"/> is used. Writing to a
/// texture makes its pixels its own, and they are kept from then on.
/// </para>
/// </summary>
public sealed class Texture2D
{
    readonly Lock gate = new();
    byte[]? pixels;
    Func<byte[]>? source;
    NativeTexels? uploadTexels;

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        MarkWhole();
    }

    /// <summary>
    /// A texture whose pixels <paramref name="source"/> reads (row 0 at the bottom) when they are
    /// first needed, and again after <see cref="ReleasePixels"/>; <paramref name="pixels"/>, when
    /// given, are the ones it has already read.
    /// </summary>
    internal Texture2D(int width, int height, Func<byte[]> source, byte[]? pixels = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        this.source = source;
        this.pixels = pixels;
        MarkWhole();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the bottom.</summary>
    public byte[] Pixels => pixels ?? ReadPixels();

    public string Name { get; set; } = "";

    /// <summary>How the window host samples it; set before it is first drawn.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Point;

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the CPU pixels are in memory now (rather than to be read again from their source).</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Bumped on every upload request; the host compares it with what it uploaded last.</summary>
    public int Version { get; private set; }

    /// <summary>The <see cref="Version"/> the host uploaded last: <see cref="DirtyRect"/> holds every change made after it.</summary>
    public int UploadedVersion { get; private set; }

    /// <summary>The rectangle changed since the host's last upload (x, y, width, height in texels); empty when clean.</summary>
    public (int X, int Y, int W, int H) DirtyRect { get; private set; }

    public bool IsDirty => DirtyRect.W > 0 && DirtyRect.H > 0;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        var p = Pixels;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        var p = Pixels;
        p[i] = c.R;
        p[i + 1] = c.G;
        p[i + 2] = c.B;
        p[i + 3] = c.A;
        source = null;
    }

    /// <summary>Copies raw RGBA bytes in (same layout) and marks the whole texture for upload.</summary>
    public void LoadRawData(ReadOnlySpan<byte> data)
    {
        if (data.Length != Width * Height * 4) throw new ArgumentException("Raw data does not match the texture size.", nameof(data));
        data.CopyTo(Pixels);
        MarkDirty();
    }

    /// <summary>Asks the host to upload the whole texture.</summary>
    public void Apply() => MarkDirty();

    /// <summary>Asks the host to upload only this rectangle (it grows any rectangle not yet uploaded).</summary>
    public void MarkDirty(int x, int y, int w, int h)
    {
        // Whoever marks a change has written the pixels: they can no longer be read again from the source.
        if (source is not null)
        {
            _ = Pixels;
            source = null;
        }
        Mark(x, y, w, h);
    }

    public void MarkDirty() => MarkDirty(0, 0, Width, Height);

    /// <summary>Host: the dirty rectangle has been uploaded.</summary>
    public void ClearDirty()
    {
        DirtyRect = default;
        UploadedVersion = Version;
    }

    /// <summary>
    /// Gives up the CPU pixels if they can be read again from their source (art nobody wrote to);
    /// false, keeping them, otherwise.
    /// </summary>
    internal bool ReleasePixels()
    {
        lock (gate)
        {
            if (source is null || IsDestroyed) return false;
            pixels = null;
            DropUploadTexels();
            return true;
        }
    }

    /// <summary>Loading thread: the texels premultiplied and ready for the window's upload, in place of the CPU pixels.</summary>
    internal void HoldUploadTexels(NativeTexels texels)
    {
        if (texels.Length != Width * Height * 4) throw new ArgumentException("Upload texels do not match the size.", nameof(texels));
        lock (gate)
        {
            DropUploadTexels();
            uploadTexels = texels;
        }
    }

    /// <summary>Host: the premultiplied texels a loading thread prepared, once (the host frees them); null when there are none.</summary>
    internal NativeTexels? TakeUploadTexels()
    {
        lock (gate)
        {
            var texels = uploadTexels;
            uploadTexels = null;
            return texels;
        }
    }

    /// <summary>
    /// A copy <paramref name="factor"/> times smaller on each side (at least one texel), each texel
    /// the mean of the block it covers, weighted by alpha so clear texels lend it no colour.
    /// </summary>
    public Texture2D Shrunk(int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        int w = Math.Max(1, Width / factor), h = Math.Max(1, Height / factor);
        var from = Pixels;
        var to = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y1 = y == h - 1 ? Height : (y + 1) * factor;
            for (int x = 0; x < w; x++)
            {
                int x1 = x == w - 1 ? Width : (x + 1) * factor;
                long r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int sy = y * factor; sy < y1; sy++)
                {
                    for (int sx = x * factor, i = (sy * Width + sx) * 4; sx < x1; sx++, i += 4)
                    {
                        int alpha = from[i + 3];
                        r += from[i] * alpha;
                        g += from[i + 1] * alpha;
                        b += from[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }
                int o = (y * w + x) * 4;
                if (a > 0)
                {
                    to[o] = (byte)((r + a / 2) / a);
                    to[o + 1] = (byte)((g + a / 2) / a);
                    to[o + 2] = (byte)((b + a / 2) / a);
                }
                to[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return new Texture2D(w, h, to) { Name = Name, Filter = Filter };
    }

    public void Destroy()
    {
        lock (gate)
        {
            IsDestroyed = true;
            pixels = Array.Empty<byte>();
            source = null;
            DropUploadTexels();
        }
    }

    byte[] ReadPixels()
    {
        lock (gate)
        {
            if (pixels is not null) return pixels;
            var read = source!();
            if (read.Length != Width * Height * 4) throw new InvalidDataException($"The pixels read for '{Name}' do not match its size.");
            return pixels = read;
        }
    }

    /// <summary>Frees the texels prepared for upload, if they were not taken; the host then reads the pixels when it needs them.</summary>
    internal void ReleaseUploadTexels()
    {
        lock (gate) DropUploadTexels();
    }

    void DropUploadTexels()
    {
        uploadTexels?.Dispose();
        uploadTexels = null;
    }

    void MarkWhole() => Mark(0, 0, Width, Height);

    void Mark(int x, int y, int w, int h)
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

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
    }
}
